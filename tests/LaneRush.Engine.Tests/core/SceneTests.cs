using System.Collections;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public class SceneTests
{
    private readonly GameTestHost _game = new();
    private readonly List<string> _events = new();
    private int _prepareSteps;
    private SceneManager Scenes => _game.Runtime.Scenes;

    public SceneTests()
    {
        Scenes.Register("MainMenu", r => Probe.AddTo(r.CreateObject("menu"), _events));
        Scenes.Register("Stage1", r => Probe.AddTo(r.CreateObject("bike"), _events), Prepare);
        Scenes.Load("MainMenu");
        _game.RunFrames(1);
        _events.Clear();
    }

    private IEnumerator Prepare(Runtime runtime)
    {
        for (var i = 0; i < 3; i++)
        {
            _prepareSteps++;
            yield return null;
        }
    }

    [Theory]
    [InlineData("MainMenu", 0)]
    [InlineData("Stage1", 1)]
    public void Scenes_are_found_by_name_and_build_index(string name, int index)
    {
        Assert.Same(Scenes.Find(name), Scenes.Find(index));
        Assert.Equal(index, Scenes.Find(name)!.BuildIndex);
    }

    [Fact]
    public void Loading_by_index_replaces_the_scene_at_the_end_of_the_frame()
    {
        var menu = _game.Runtime.Find("menu")!;
        Scenes.Load(1);
        Assert.Equal("MainMenu", Scenes.ActiveScene!.Name);
        Assert.False(menu.IsDestroyed);

        _game.RunFrames(1);

        Assert.Equal("Stage1", Scenes.ActiveScene!.Name);
        Assert.True(menu.IsDestroyed);
        Assert.NotNull(_game.Runtime.Find("bike"));
        Assert.Equal(3, _prepareSteps);
        Assert.Equal(["menu.OnGui", "menu.OnDisable", "menu.OnDestroy", "bike.Awake", "bike.OnEnable"], _events.TakeLast(5));
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_at_once()
    {
        Assert.Throws<ArgumentException>(() => Scenes.Load("Stage2"));
        Assert.Throws<ArgumentException>(() => Scenes.Load(7));
        Assert.Throws<ArgumentException>(() => Scenes.Register("Stage1", _ => { }));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_with_their_children_and_routines()
    {
        var keeper = _game.Runtime.CreateObject("ads");
        var child = _game.Runtime.CreateObject("banner", keeper.Transform);
        var probe = Probe.AddTo(keeper, _events);
        _game.Runtime.KeepAcrossLoads(child);
        var ticks = 0;
        probe.StartRoutine(Count());
        _game.RunFrames(1);

        Scenes.Load("Stage1");
        _game.RunFrames(2);
        Scenes.Load("MainMenu");
        _game.RunFrames(2);

        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Equal(5, ticks);
        Assert.DoesNotContain("ads.OnDestroy", _events);
        Assert.Single(_game.Runtime.Objects, o => o.Name == "menu");

        IEnumerator Count()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }
    }

    [Fact]
    public void A_background_load_prepares_over_frames_reports_done_and_resumes_a_waiting_routine()
    {
        var loader = Probe.AddTo(_game.Runtime.CreateObject("loader"), _events);
        _game.Runtime.KeepAcrossLoads(loader.GameObject);
        var progress = new List<float>();
        SceneLoad? load = null;
        var resumedInScene = "";
        loader.On("Update", _ => progress.Add(load!.Progress));
        loader.StartRoutine(LoadStage());

        _game.RunUntil(() => load!.IsDone, maxFrames: 30);

        Assert.Equal("Stage1", Scenes.ActiveScene!.Name);
        Assert.Equal(1f, load!.Progress);
        Assert.Equal(3, _prepareSteps);
        Assert.Equal(progress.Order(), progress);
        Assert.Contains(progress, p => p > 0f && p < 1f);
        _game.RunFrames(1);
        Assert.Equal("Stage1", resumedInScene);

        IEnumerator LoadStage()
        {
            load = Scenes.LoadInBackground("Stage1");
            yield return load;
            resumedInScene = Scenes.ActiveScene!.Name;
        }
    }

    [Fact]
    public void A_background_load_without_preparation_is_done_after_one_frame()
    {
        var load = Scenes.LoadInBackground("MainMenu");
        Assert.False(load.IsDone);
        _game.RunFrames(1);
        Assert.True(load.IsDone);
        Assert.Single(_game.Runtime.Objects, o => o.Name == "menu");
    }

    [Fact]
    public void Scene_change_events_come_before_teardown_and_after_build()
    {
        var order = new List<string>();
        Scenes.SceneChanging += s => order.Add($"leaving {s.Name}, menu alive: {_game.Runtime.Find("menu") != null}");
        Scenes.SceneLoaded += s => order.Add($"loaded {s.Name}, bike built: {_game.Runtime.Find("bike") != null}");

        Scenes.Load("Stage1");
        _game.RunFrames(1);

        Assert.Equal(["leaving MainMenu, menu alive: True", "loaded Stage1, bike built: True"], order);
    }

    [Fact]
    public void A_destroy_callback_that_destroys_a_kept_object_is_honoured_during_the_switch()
    {
        var kept = _game.Runtime.CreateObject("kept");
        _game.Runtime.KeepAcrossLoads(kept);
        var menuProbe = _game.Runtime.Find("menu")!.GetComponent<Probe>()!;
        menuProbe.On("OnDestroy", _ => _game.Runtime.Destroy(kept));

        Scenes.Load("Stage1");
        _game.RunFrames(1);

        Assert.True(kept.IsDestroyed);
    }
}
