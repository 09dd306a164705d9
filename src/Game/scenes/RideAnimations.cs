using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Animation;
using LaneRush.Game.Content;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The state machines behind the ride's animator parameters: the throttle hand, the brake hand,
/// the wheels turning, the rider tucking in and ducking for the horn, and the fall when the rider dies.
/// </summary>
public static class RideAnimations
{
    private const float Deg = MathF.PI / 180f;

    public static void Attach(BikeParts parts, Animator own, Animator rightHand, Animator leftHand, Animator bike, Animator dead)
    {
        own.Controller = RiderPosture(parts.Head);
        rightHand.Controller = Throttle();
        leftHand.Controller = BrakeLever();
        bike.Controller = Wheels(parts.RearWheel, parts.FrontWheel);
        dead.Controller = Fall();
    }

    private static AnimationClip Hold(string name, Action<GameObject> pose) => new(name, 0f, false, (o, _) => pose(o));

    private static void Pitch(Transform t, float degrees) => t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Deg);

    /// <summary>The throttle arm rolls down while the accelerator is held.</summary>
    private static AnimatorController Throttle()
    {
        var c = new AnimatorController("Throttle").AddBool("IsAccelerate");
        var idle = c.AddState("Idle", Hold("ArmRest", o => Pitch(o.Transform, 0f)));
        var open = c.AddState("Open", new AnimationClip("ArmOpen", 0.15f, false, (o, t) => Pitch(o.Transform, 14f * t)));
        c.AddTransition(idle, open).When("IsAccelerate");
        c.AddTransition(open, idle).WhenNot("IsAccelerate");
        return c;
    }

    /// <summary>Each brake step squeezes the lever: a short pull of the left arm.</summary>
    private static AnimatorController BrakeLever()
    {
        var c = new AnimatorController("BrakeLever").AddTrigger("IsBreak");
        var idle = c.AddState("Idle", Hold("LeverRest", o => Pitch(o.Transform, 0f)));
        var squeeze = c.AddState("Squeeze", new AnimationClip("LeverPull", 0.25f, false, (o, t) => Pitch(o.Transform, 16f * MathF.Sin(MathF.PI * t))));
        c.AddTransition(idle, squeeze).When("IsBreak");
        c.AddTransition(squeeze, idle).AfterExitTime(1f);
        return c;
    }

    /// <summary>Wheels spin forward under power and slowly backward under braking.</summary>
    private static AnimatorController Wheels(Transform rear, Transform front)
    {
        void Spin(float turns)
        {
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, turns * 2f * MathF.PI);
            rear.LocalRotation = q;
            front.LocalRotation = q;
        }
        var c = new AnimatorController("Wheels").AddBool("IsForward").AddBool("IsReverse");
        var idle = c.AddState("Idle");
        var forward = c.AddState("Forward", new AnimationClip("SpinForward", 0.12f, true, (_, t) => Spin(t)));
        var reverse = c.AddState("Reverse", new AnimationClip("SpinBack", 0.6f, true, (_, t) => Spin(-t)));
        c.AddAnyStateTransition(reverse).When("IsReverse");
        c.AddAnyStateTransition(forward).When("IsForward").WhenNot("IsReverse");
        c.AddAnyStateTransition(idle).WhenNot("IsForward").WhenNot("IsReverse");
        return c;
    }

    /// <summary>The rider ducks while racing, and nods once for the horn.</summary>
    private static AnimatorController RiderPosture(Transform head)
    {
        var c = new AnimatorController("Rider").AddBool("isRace").AddBool("isBrake").AddTrigger("isHorn");
        var upright = c.AddState("Upright", Hold("HeadUp", _ => Pitch(head, 0f)));
        var tucked = c.AddState("Tucked", Hold("HeadDown", _ => Pitch(head, 12f)));
        var horn = c.AddState("Horn", new AnimationClip("HeadNod", 0.3f, false, (_, t) => Pitch(head, -14f * MathF.Sin(MathF.PI * t))));
        c.AddAnyStateTransition(horn).When("isHorn");
        c.AddTransition(upright, tucked).When("isRace");
        c.AddTransition(tucked, upright).WhenNot("isRace");
        c.AddTransition(horn, upright).AfterExitTime(1f);
        return c;
    }

    /// <summary>The rider slumps off to the side when the run ends in death.</summary>
    private static AnimatorController Fall()
    {
        var c = new AnimatorController("Fall").AddTrigger("IsDead");
        var riding = c.AddState("Riding");
        var fallen = c.AddState("Fallen", new AnimationClip("Slump", 0.6f, false, (o, t) =>
        {
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 75f * Deg * t);
            o.Transform.LocalPosition = new Vector3(0.5f * t, -0.4f * t, 0f);
        }));
        c.AddTransition(riding, fallen).When("IsDead");
        return c;
    }
}
