/*
 * Checks the animator's state machine by stepping a headless host in frames of 1/16 second. The
 * constructor builds a bike with a child named hand and gives the bike's animator a small
 * controller; xUnit creates the class anew for each case, so no state carries over. Tests set
 * parameters, run frames, and then read the current state, the normalised time or the hand's
 * position. A parameter change moves the state machine only when the next frame runs.
 */
using System.Globalization;
using System.Numerics;
using LaneRush.Engine.Animation;
using Xunit;
using LaneRush.TestSupport;

namespace LaneRush.Engine.Tests.Animation;

/// <summary>
/// The whole class joins this collection because its last test counts allocated bytes.
/// </summary>
[Collection(AllocationCollection.Name)]
public class AnimatorTests
{
    // 1/16 s frames keep clip times exact: the half-second horn clip lasts 8 frames.
    private const double FrameSeconds = 1.0 / 16.0;

    private readonly Runtime _runtime = new() { RethrowCallbackErrors = true };
    private readonly HeadlessHost _host;
    private readonly Animator _animator;
    /// <summary>
    /// The horn clip moves this object, so its X position shows how far the clip has played.
    /// </summary>
    private readonly Transform _hand;

    public AnimatorTests()
    {
        _host = new HeadlessHost(_runtime) { FrameSeconds = FrameSeconds };
        var bike = _runtime.CreateObject("bike");
        // The name and the parent both matter: the horn clip finds this object with Find("hand")
        // on the bike.
        _hand = _runtime.CreateObject("hand", bike.Transform).Transform;
        _animator = bike.AddComponent<Animator>();
        _animator.Controller = BikeController();
    }

    /// <summary>Idle ⇄ Race on "isRace"; Race → Fast over "speed" 50; a horn on the declared trigger "isHorn"; death from anywhere.</summary>
    private static AnimatorController BikeController()
    {
        // These clips last one second, loop and pose nothing, so only the horn can move the hand.
        static AnimationClip Still(string name) => new(name, 1f, loop: true, (_, _) => { });
        var horn = new AnimationClip("horn", 0.5f, loop: false,
            (obj, t) => obj.Transform.Find("hand")!.LocalPosition = new Vector3(t, 0, 0));

        // Speed starts at 10, below both thresholds. The flags isRace and IsDead are not declared
        // here and come into being when a test first sets them.
        var c = new AnimatorController("bike").AddFloat("speed", 10f).AddTrigger("isHorn");
        var idle = c.AddState("Idle", Still("idle"));
        var race = c.AddState("Race", Still("race"));
        var fast = c.AddState("Fast", Still("fast"));
        var honk = c.AddState("Horn", horn);
        var dead = c.AddState("Dead", Still("dead"));
        c.AddTransition(idle, race).When("isRace");
        c.AddTransition(race, idle).WhenNot("isRace");
        c.AddTransition(race, fast).WhenGreater("speed", 50f);
        // The gap between 40 and 50 keeps the state steady: a speed of 45 leaves Fast as Fast and
        // Race as Race.
        c.AddTransition(fast, race).WhenLess("speed", 40f);
        c.AddTransition(idle, honk).When("isHorn");
        // An exit time of 1 means one full play of the clip; no parameter is needed.
        c.AddTransition(honk, idle).AfterExitTime(1f);
        c.AddAnyStateTransition(dead).When("IsDead");
        return c;
    }

    /// <summary>Each step sets parameters ("name=true", "name=42", "name!" for a trigger), then runs one frame.</summary>
    [Theory]
    [InlineData("", "Idle")]
    [InlineData("isRace=true", "Race")]
    [InlineData("isRace=true | isRace=false", "Idle")]
    [InlineData("isRace=true | speed=60", "Fast")]
    [InlineData("isRace=true | speed=60 | speed=45", "Fast")]
    [InlineData("isRace=true | speed=60 | speed=30", "Race")]
    [InlineData("isRace=true speed=60", "Race")]
    [InlineData("isHorn!", "Horn")]
    [InlineData("isRace=true | isHorn!", "Race")]
    [InlineData("isRace=true | IsDead!", "Dead")]
    [InlineData("isHorn! | IsDead!", "Dead")]
    [InlineData("isHorn=true", "Horn")] // a trigger set as a bool is the same flag
    public void Parameters_move_the_state_machine_one_transition_a_frame(string steps, string state)
    {
        // A bar separates frames and a space separates settings made within one frame.
        // "isRace=true speed=60" therefore gets a single frame and ends in Race, while
        // "isRace=true | speed=60" gets two and reaches Fast. An empty string still runs one
        // frame.
        foreach (var step in steps.Split('|', StringSplitOptions.TrimEntries))
        {
            foreach (var assignment in step.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Apply(assignment);
            _host.RunFrames(1);
        }
        Assert.Equal(state, _animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_only_then()
    {
        _animator.SetBool("isRace", true);
        _animator.SetTrigger("isHorn");
        _host.RunFrames(3);
        // No transition out of Race tests the horn, so the trigger waits.
        Assert.Equal("Race", _animator.CurrentStateName);
        Assert.True(_animator.IsTriggerSet("isHorn"));

        _animator.SetBool("isRace", false);
        // The first frame goes from Race to Idle, and the second fires the waiting horn.
        _host.RunFrames(2);
        Assert.Equal("Horn", _animator.CurrentStateName);
        Assert.False(_animator.IsTriggerSet("isHorn"));

        // The horn plays out in 8 frames. The other 12 would let a trigger that was still set
        // start it again.
        _host.RunFrames(20);
        Assert.Equal("Idle", _animator.CurrentStateName);
    }

    [Theory]
    [InlineData(1f, 7, "Horn")]
    [InlineData(1f, 8, "Idle")]
    [InlineData(2f, 3, "Horn")]
    [InlineData(2f, 4, "Idle")]
    public void A_transition_with_an_exit_time_waits_for_the_clip(float speed, int frames, string state)
    {
        // At speed 2 the half-second clip lasts 0.25 seconds, which is 4 frames instead of 8.
        _animator.Controller!.FindState("Horn")!.Speed = speed;
        _animator.SetTrigger("isHorn");
        // This frame only enters the state; the clip's time starts with the frames after it.
        _host.RunFrames(1);
        _host.RunFrames(frames);
        Assert.Equal(state, _animator.CurrentStateName);
    }

    [Fact]
    public void The_clip_poses_the_object_by_normalised_time_and_holds_at_its_end()
    {
        _animator.SetTrigger("isHorn");
        _host.RunFrames(1);
        // Four frames are 0.25 seconds, half of the clip.
        _host.RunFrames(4);
        Assert.Equal(0.5f, _animator.NormalizedTime, 4);
        Assert.Equal(0.5f, _hand.LocalPosition.X, 4);

        // Past the end a clip that does not loop stays on its last pose.
        var clip = _animator.CurrentState!.Clip!;
        Assert.Equal(1f, clip.ClipTime(1.75f));
    }

    [Fact]
    public void A_transition_from_any_state_does_not_restart_its_own_state()
    {
        _animator.SetBool("IsDead", true);
        _host.RunFrames(1);
        Assert.Equal("Dead", _animator.CurrentStateName);
        // Eight frames are half of the one-second clip. The flag stays set throughout, so a state
        // that re-entered itself would keep falling back to the start.
        _host.RunFrames(8);
        Assert.Equal(0.5f, _animator.NormalizedTime, 4);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, "Idle", 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, "Horn", 0.5f)]
    public void Frozen_game_time_holds_a_normal_animator_but_not_an_unscaled_one(AnimatorUpdateMode mode, string state, float handX)
    {
        _animator.UpdateMode = mode;
        _host.RunFrames(1);
        _runtime.Time.TimeScale = 0f;
        _animator.SetTrigger("isHorn");
        // The unscaled animator enters Horn on the first frame and plays for the other four, 0.25
        // of 0.5 seconds, which puts the hand at 0.5. The normal one never takes the transition.
        _host.RunFrames(5);

        Assert.Equal(state, _animator.CurrentStateName);
        Assert.Equal(handX, _hand.LocalPosition.X, 4);
    }

    [Fact]
    public void Setting_an_unknown_name_adds_it_and_a_number_on_a_flag_is_refused()
    {
        _animator.SetBool("LowFuel", true);
        _animator.SetFloat("rpm", 3.5f);
        Assert.True(_animator.GetBool("LowFuel"));
        Assert.Equal(3.5f, _animator.GetFloat("rpm"));
        Assert.Equal(10f, _animator.GetFloat("speed"));
        Assert.False(_animator.GetBool("never set"));

        var warnings = new List<string>();
        // Attached only now, so the list holds just what the refused SetFloat logs.
        _runtime.Log.Sink = (_, line) => warnings.Add(line);
        _animator.SetFloat("LowFuel", 2f);
        Assert.True(_animator.GetBool("LowFuel"));
        Assert.Single(warnings);
    }

    [Fact]
    public void Switching_the_object_off_and_on_starts_over_from_the_default_state_keeping_parameters()
    {
        _animator.SetBool("isRace", true);
        _host.RunFrames(1);
        _animator.GameObject.SetActive(false);
        _animator.GameObject.SetActive(true);
        // Idle is back before any frame has run; the kept isRace then leads to Race on the next
        // one.
        Assert.Equal("Idle", _animator.CurrentStateName);
        _host.RunFrames(1);
        Assert.Equal("Race", _animator.CurrentStateName);
    }

    [Fact]
    public void Running_the_state_machine_allocates_nothing_per_frame()
    {
        // Creates the isRace parameter ahead of the count, since adding a new name may allocate.
        _animator.SetBool("isRace", false);
        _host.RunFrames(2);
        void RunStates()
        {
            for (var i = 0; i < 60; i++)
            {
                // The flag runs true, true, false, false, speed climbs from 0 to 59 and the
                // trigger is set again each time, so the measured frames include state changes.
                _animator.SetBool("isRace", i % 4 < 2);
                _animator.SetFloat("speed", i);
                _animator.SetTrigger("isHorn");
                // Ticks the runtime directly, which leaves the host out of the count.
                _runtime.Tick(FrameSeconds);
            }
        }
        // The same work runs beforehand so that first-run costs stay outside the measurement.
        JitQuiet.Rehearse(RunStates);
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunStates();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Apply(string assignment)
    {
        // Triggers are handled first because they hold no equals sign, and the split below would
        // have no second part.
        if (assignment.EndsWith('!'))
        {
            _animator.SetTrigger(assignment[..^1]);
            return;
        }
        var (name, value) = (assignment.Split('=')[0], assignment.Split('=')[1]);
        // A value that reads as true or false sets a flag; anything else must be a number, or the
        // parse throws and the case fails.
        if (bool.TryParse(value, out var flag)) _animator.SetBool(name, flag);
        else _animator.SetFloat(name, float.Parse(value, CultureInfo.InvariantCulture));
    }
}
