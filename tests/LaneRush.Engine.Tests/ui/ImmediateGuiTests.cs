/*
 * Checks the immediate-mode drawing of a runtime: what lands in its command list and how its
 * matrix behaves. Gauge draws from OnGui, which Tick runs, and the first test then reads the
 * recorded commands, each with the matrix that was set when it was drawn. The second test uses the
 * gui without any component, to show how rotations add up and what a tick clears.
 */
using System.Numerics;
using LaneRush.Engine.Rendering;
using Xunit;

namespace LaneRush.Engine.Tests.UI;

public class ImmediateGuiTests
{
    private static readonly Texture2D Needle = new("needle", 4, 2, new Color[8]);

    /// <summary>A needle gauge drawn the usual way: save the matrix, rotate about the dial centre, draw, restore.</summary>
    private sealed class Gauge : Behaviour
    {
        public float Angle;

        protected internal override void OnGui()
        {
            var gui = Runtime.Gui;
            gui.DrawRect(new Rect(0, 0, 100, 100), Color.Black);
            var saved = gui.Matrix;
            gui.RotateAroundPivot(Angle, new Vector2(50, 50));
            gui.DrawTexture(new Rect(50, 49, 4, 2), Needle);
            gui.Matrix = saved;
            gui.DrawTexture(new Rect(0, 0, 4, 2), Needle);
        }
    }

    [Theory]
    [InlineData(90f, 50f, 90f)]   // clockwise on screen: the needle's far end points down
    [InlineData(-90f, 50f, 10f)]
    [InlineData(180f, 10f, 50f)]
    public void Rotation_turns_about_the_pivot_and_restoring_undoes_it(float angle, float tipX, float tipY)
    {
        var runtime = new Runtime { RethrowCallbackErrors = true };
        runtime.CreateObject("speedo").AddComponent<Gauge>().Angle = angle;

        runtime.Tick(1.0 / 60);

        var commands = runtime.Gui.Commands;
        Assert.Equal(3, commands.Length);
        Assert.Null(commands[0].Texture);
        Assert.Equal(Matrix3x2.Identity, commands[0].Matrix);

        // The offset from the pivot to (90, 50) is (40, 0). With y pointing down, 90 degrees turns
        // it into (0, 40), so the tip lands on (50, 90).
        var pivotEnd = Vector2.Transform(new Vector2(50, 50), commands[1].Matrix);
        var tip = Vector2.Transform(new Vector2(90, 50), commands[1].Matrix);
        Assert.Equal(50f, pivotEnd.X, 3);
        Assert.Equal(50f, pivotEnd.Y, 3);
        Assert.Equal(tipX, tip.X, 3);
        Assert.Equal(tipY, tip.Y, 3);

        Assert.Equal(Matrix3x2.Identity, commands[2].Matrix);
    }

    [Fact]
    public void Rotations_compose_and_each_pass_starts_afresh()
    {
        var runtime = new Runtime();
        var gui = runtime.Gui;
        // 30 and 60 degrees about one point make 90: the offset (10, 0) becomes (0, 10), so (20,
        // 10) goes to (10, 20).
        gui.RotateAroundPivot(30, new Vector2(10, 10));
        gui.RotateAroundPivot(60, new Vector2(10, 10));
        var p = Vector2.Transform(new Vector2(20, 10), gui.Matrix);
        Assert.Equal(10f, p.X, 3);
        Assert.Equal(20f, p.Y, 3);
        gui.DrawRect(new Rect(0, 0, 1, 1), Color.Red);

        // No component draws here, so the tick leaves neither the rectangle nor the rotation made
        // before it.
        runtime.Tick(1.0 / 60);

        Assert.Equal(0, runtime.Gui.Commands.Length);
        Assert.Equal(Matrix3x2.Identity, runtime.Gui.Matrix);
    }
}
