using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Content;
using LaneRush.Game.World;

namespace LaneRush.Game.Scenes.Backdrop;

/// <summary>
/// The backdrop's sky: clouds riding ahead of the camera at different heights, each drifting sideways
/// on its own; one that drifts past the bank's edge comes back in at the other.
/// </summary>
public sealed class CloudBank : Behaviour
{
    /// <summary>Half the width the clouds drift across, wider than the view at their depth.</summary>
    public float halfWidth = 260f;

    private static readonly Material CloudTint = new("BackdropClouds") { Unlit = true, Color = new Color(MenuBackdrop.Dimming, MenuBackdrop.Dimming, MenuBackdrop.Dimming) };

    private InstantiateSprite _sky = null!;

    protected override void Start() => _sky = GetComponent<InstantiateSprite>()!;

    protected override void Update()
    {
        foreach (var cloud in _sky.clouds)
        {
            var p = cloud.Transform.LocalPosition;
            if (p.X > halfWidth) cloud.Transform.LocalPosition = p with { X = p.X - 2f * halfWidth };
            else if (p.X < -halfWidth) cloud.Transform.LocalPosition = p with { X = p.X + 2f * halfWidth };
        }
    }

    public static GameObject Build(Runtime runtime, Transform rig)
    {
        var bank = runtime.CreateObject("Clouds", rig);
        var random = new ContentRandom(77);
        var clouds = new GameObject[7];
        for (var i = 0; i < clouds.Length; i++)
        {
            var cloud = BackdropModels.Cloud(runtime, i, $"Cloud{i}", CloudTint, bank.Transform);
            var across = (i / (float)clouds.Length * 2f - 1f) * 240f + random.Range(-20f, 20f);
            cloud.Transform.LocalPosition = new Vector3(across, random.Range(46f, 78f), random.Range(150f, 250f));
            cloud.AddComponent<CloudMove>().R = random.Range(0.02f, 0.06f);
            clouds[i] = cloud;
        }
        bank.AddComponent<InstantiateSprite>().clouds = clouds;
        bank.AddComponent<CloudBank>();
        return bank;
    }
}
