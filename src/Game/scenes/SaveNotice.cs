using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Ads;

namespace LaneRush.Game.Scenes;

/// <summary>
/// Tells the player, over every scene, when progress stops reaching the disk (a full disk, a folder
/// gone) and again when it is saved once more: once for each change, for <see cref="ShownSeconds"/>
/// of real time, not again for every write tried meanwhile.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string CannotSave = "PROGRESS CANNOT BE SAVED RIGHT NOW";
    public const string SavedAgain = "PROGRESS SAVED";
    public const float ShownSeconds = 5f;

    public GameObject plate = null!;
    public Text text = null!;

    /// <summary>Whether the saved files reach the disk; asked once a frame, so it must be cheap.</summary>
    public Func<bool> isSaving = () => true;

    private bool _saving = true;
    private float _shownFor;

    protected override void Update()
    {
        var saving = isSaving();
        if (saving != _saving)
        {
            _saving = saving;
            text.Content = saving ? SavedAgain : CannotSave;
            _shownFor = 0f;
            plate.SetActive(true);
        }
        else if (plate.ActiveSelf && (_shownFor += Time.UnscaledDeltaTime) >= ShownSeconds) plate.SetActive(false);
    }

    /// <summary>Puts the notice over every scene to come, watching <paramref name="isSaving"/>.</summary>
    public static SaveNotice Install(Runtime runtime, Func<bool> isSaving)
    {
        var root = runtime.CreateObject(nameof(SaveNotice));
        runtime.KeepAcrossLoads(root);
        var area = root.AddComponent<UiRect>().Stretch();
        // Over everything, full-screen ad cards too.
        root.AddComponent<Canvas>().SortOrder = FullScreenAdCard.SortOrder + 100;
        // A thin strip along the top edge, between the ride's readouts and above the menus' titles.
        var plate = UiFactory.Image(area, "Plate", Anchor.Top, new Vector2(0, 3), new Vector2(420, 30),
            new Color(0.08f, 0.08f, 0.1f, 0.88f), cornerRadius: 8);
        plate.RaycastTarget = false;
        var text = UiFactory.Text(plate, "Message", CannotSave, 17, Anchor.Center, Vector2.Zero, new Vector2(410, 28));
        text.Bold = true;
        text.Color = Color.White;
        text.RaycastTarget = false;
        plate.GameObject.SetActive(false);
        var notice = root.AddComponent<SaveNotice>();
        (notice.plate, notice.text, notice.isSaving) = (plate.GameObject, text, isSaving);
        return notice;
    }
}
