using System.Globalization;
using LaneRush.Desktop.Host;
using LaneRush.Game.Content;
using Raylib_cs;

namespace LaneRush.Bench;

/// <summary>
/// The two frames a scene's frame time is read against, drawn in turns with the scene in one run so load on a
/// busy machine hits all three alike: after every stretch of the scene's frames, as many floor frames (the
/// window filled once through the world's shader with the road's material, under the scene's own UI) and as
/// many empty ones (cleared and shown, nothing else). The game's clock stands still meanwhile.
/// </summary>
internal sealed class ReferenceFrames(int capacity)
{
    /// <summary>Scene frames between two turns of the reference frames.</summary>
    public const int StretchFrames = 100;

    private readonly LaneRush.Engine.Rendering.Material _road = ContentMaterials.Textured(ContentTextures.AsphaltGrain);
    private readonly FrameRecorder _floor = new(0, capacity);
    private readonly FrameRecorder _empty = new(0, capacity);

    /// <summary>After the scene's frame <paramref name="intoRun"/> (counted from the end of the warm-up), a turn of each where a stretch ends.</summary>
    public bool TakeTurn(long intoRun, WindowHost host)
    {
        if (intoRun <= 0 || intoRun % StretchFrames != 0) return false;
        Turn(host);
        return true;
    }

    // Apart from the check above: a lambda's captures would be allocated on every call, turn or not.
    private void Turn(WindowHost host) => host.OutsideGameTime(() =>
    {
        Stretch(_floor, () => host.DrawFloorFrame(_road));
        Stretch(_empty, DrawEmpty);
    });

    public FrameStats Floor => FrameRecorder.Pool([_floor]);
    public FrameStats Empty => FrameRecorder.Pool([_empty]);

    public static void DrawEmpty()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.EndDrawing();
    }

    private static void Stretch(FrameRecorder recorder, Action draw)
    {
        recorder.Resume();
        for (var i = 0; i < StretchFrames; i++)
        {
            draw();
            recorder.OnFrame(1, 0);
        }
    }

    /// <summary>Whether the scene's median is at most this many floor frames' medians.</summary>
    public const double MedianOverFloor = 1.8;

    /// <summary>Whether the scene's p99 / median is at most the empty frame's plus this: no stutter of the game's own.</summary>
    public const double StutterAllowance = 0.2;

    public bool MedianMet(FrameStats scene) => scene.Median <= MedianOverFloor * Floor.Median;

    public bool StutterMet(FrameStats scene) => scene.P99 / scene.Median <= Empty.P99 / Empty.Median + StutterAllowance;

    /// <summary>The scene's figures as multiples of the floor frame's, and its p99 / median beside the empty frame's.</summary>
    public void PrintAgainst(FrameStats scene)
    {
        var (floor, empty) = (Floor, Empty);
        SceneFrames.Print("  floor", floor);
        SceneFrames.Print("  empty", empty);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  vs floor: median {scene.Median / floor.Median:0.00}x  p99 {scene.P99 / floor.P99:0.00}x;  p99 / median {scene.P99 / scene.Median:0.00} (empty {empty.P99 / empty.Median:0.00}, floor {floor.P99 / floor.Median:0.00})"));
    }
}
