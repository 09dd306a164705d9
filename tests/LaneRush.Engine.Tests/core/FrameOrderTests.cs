using System.Collections;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public class FrameOrderTests
{
    private readonly GameTestHost _game = new();
    private readonly List<string> _events = new();

    [Fact]
    public void One_frame_runs_physics_then_frame_then_routines_then_delayed_calls_then_late_then_gui_then_end_of_frame_work()
    {
        var runtime = _game.Runtime;
        runtime.AddStepSystem(new StepRecorder(_events));
        runtime.Scenes.Register("First", _ => { });
        runtime.Scenes.Register("Next", _ => _events.Add("Next.built"));
        runtime.Scenes.SceneChanging += scene => _events.Add($"{scene.Name} changing");
        runtime.Scenes.Load("First");
        _game.RunFrames(1);
        var a = Probe.AddTo(runtime.CreateObject("a"), _events);
        var b = Probe.AddTo(runtime.CreateObject("b"), _events);
        _game.RunSteps(1);
        _events.Clear();

        a.StartRoutine(Resumes());
        a.Invoke(() => _events.Add("a.delayed call"), 0);
        a.On("Update", p =>
        {
            runtime.Destroy(b.GameObject);
            runtime.Scenes.Load("Next");
        });
        _game.RunSteps(1);

        Assert.Equal(
        [
            "a.FixedUpdate", "b.FixedUpdate", "world.Step(0.02)",
            "a.Update", "b.Update",
            "routine resumed",
            "a.delayed call",
            "a.LateUpdate", "b.LateUpdate",
            "a.OnGui", "b.OnGui",
            "b.OnDisable", "b.OnDestroy",
            "First changing", "a.OnDisable", "a.OnDestroy", "Next.built",
        ], _events);

        IEnumerator Resumes()
        {
            yield return null;
            _events.Add("routine resumed");
        }
    }

    [Fact]
    public void Gui_pass_runs_only_when_the_host_asks_after_drawing()
    {
        var probe = Probe.AddTo(_game.Runtime.CreateObject("p"), _events);
        _game.RunFrames(1);
        _events.Clear();

        _game.Runtime.RunFrame(1.0 / 60);
        Assert.DoesNotContain("p.OnGui", _events);
        _game.Runtime.RunGuiPass();
        Assert.Equal("p.OnGui", _events[^1]);
        _game.Runtime.EndFrame();
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void Every_physics_step_of_a_frame_runs_its_callbacks_before_the_world_steps()
    {
        _game.Runtime.AddStepSystem(new StepRecorder(_events));
        Probe.AddTo(_game.Runtime.CreateObject("p"), _events);
        _game.RunFrames(1);
        _events.Clear();

        _game.RunFrames(1, fps: 1.0 / 0.06); // one frame of 0.06 s: three steps

        Assert.Equal(
        [
            "p.FixedUpdate", "world.Step(0.02)",
            "p.FixedUpdate", "world.Step(0.02)",
            "p.FixedUpdate", "world.Step(0.02)",
            "p.Update", "p.LateUpdate", "p.OnGui",
        ], _events);
    }
}
