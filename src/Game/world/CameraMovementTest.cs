using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Platform;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.World;

/// <summary>
/// Lays scenery chunks along the road as its object moves along z: one at 350 from the start, and one
/// more every 350 once the object passes the last whole multiple. Chunks the main camera has left a
/// whole spacing behind are removed, so a menu left open for hours holds a handful, not thousands.
/// </summary>
public sealed class CameraMovementTest : Behaviour
{
    public const float Spacing = 350f;

    public Template env = null!;
    private int PatchNum = 1;

    // Oldest first, as they were laid.
    private readonly List<GameObject> _chunks = new();

    /// <summary>Chunks alive now.</summary>
    public int ChunkCount => _chunks.Count;

    protected override void Start()
    {
        var screen = Runtime.Services.Find<IScreen>();
        if (screen != null) screen.SleepTimeout = SleepTimeouts.NeverSleep;
        Lay(Spacing);
    }

    protected override void Update()
    {
        if (Transform.Position.Z > PatchNum * Spacing)
        {
            Lay(PatchNum * Spacing + Spacing);
            PatchNum += 1;
        }
        DropPassed();
    }

    // The chunks belong to the cloner: hidden with it and gone with it.
    protected override void OnDisable()
    {
        foreach (var chunk in _chunks) chunk.SetActive(false);
    }

    protected override void OnEnable()
    {
        foreach (var chunk in _chunks) chunk.SetActive(true);
    }

    protected override void OnDestroy()
    {
        foreach (var chunk in _chunks) Runtime.Destroy(chunk);
        _chunks.Clear();
    }

    private void Lay(float z) => _chunks.Add(Runtime.Instantiate(env, new Vector3(0f, 0f, z), Quaternion.Identity));

    /// <summary>
    /// A chunk is centred on its z and a spacing long; once it lies a whole spacing behind the camera,
    /// its far end is half a spacing behind the eye, out of every view the camera can turn to.
    /// </summary>
    private void DropPassed()
    {
        var eye = Camera.Main(Runtime);
        if (eye == null) return;
        var behind = eye.Transform.Position.Z - Spacing;
        while (_chunks.Count > 0 && (_chunks[0].IsDestroyed || _chunks[0].Transform.Position.Z < behind))
        {
            Runtime.Destroy(_chunks[0]);
            _chunks.RemoveAt(0);
        }
    }
}
