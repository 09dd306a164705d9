using LaneRush.Engine;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes;

/// <summary>
/// Keeps the ride's HUD in the look the player chose: the usual one, or the high-contrast one with solid
/// dark plates behind the readouts, pure white figures and yellow labels with thick outlines. Only colours
/// and outlines change; the layout stays as it is.
/// </summary>
public sealed class HudContrast : Behaviour
{
    public static readonly Color SolidPlate = new(0.02f, 0.02f, 0.03f);
    public static readonly Color Figure = Color.White;
    public static readonly Color Label = Color.FromHex(0xFFE14D);
    public static readonly Color Outline = Color.Black;
    public const float OutlineWidth = 3f;

    private Image[] _plates = [];
    private Text[] _figures = [];
    private Text[] _texts = [];
    private Color[] _plateColors = [];
    private (Color Color, TextEffect Effect, Color EffectColor, float Distance)[] _textLooks = [];
    private HudLook? _look;

    public bool HighContrast { get; private set; }

    /// <summary>Puts the switch on the HUD, over the plates and texts it restyles, remembering their usual look.</summary>
    public static HudContrast Add(GameObject hud, Image[] plates, Text[] figures, Text[] labels)
    {
        var contrast = hud.AddComponent<HudContrast>();
        contrast._plates = plates;
        contrast._figures = figures;
        contrast._texts = [.. figures, .. labels];
        contrast._plateColors = plates.Select(plate => plate.Color).ToArray();
        contrast._textLooks = contrast._texts.Select(text => (text.Color, text.Effect, text.EffectColor, text.EffectDistance)).ToArray();
        // Switched on already (outside a scene build): the first look was applied to nothing.
        if (contrast._look != null) contrast.Apply();
        return contrast;
    }

    protected override void OnEnable()
    {
        _look = HudLook.Of(Runtime);
        _look.Changed += Apply;
        Apply();
    }

    protected override void OnDisable()
    {
        if (_look != null) _look.Changed -= Apply;
    }

    private void Apply()
    {
        HighContrast = _look!.HighContrast;
        for (var i = 0; i < _plates.Length; i++) _plates[i].Color = HighContrast ? SolidPlate : _plateColors[i];
        for (var i = 0; i < _texts.Length; i++)
        {
            var text = _texts[i];
            var usual = _textLooks[i];
            text.Color = HighContrast ? (i < _figures.Length ? Figure : Label) : usual.Color;
            text.Effect = HighContrast ? TextEffect.Outline : usual.Effect;
            text.EffectColor = HighContrast ? Outline : usual.EffectColor;
            text.EffectDistance = HighContrast ? OutlineWidth : usual.Distance;
        }
    }
}
