using System.Collections;
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Game.Ride;

namespace LaneRush.Game.World;

/// <summary>Makes its vehicle passable for five seconds of game time on request.</summary>
public sealed class ChanceToSettle : Behaviour
{
    public const float PassableSeconds = 5f;

    public void colliderMethod() => StartRoutine(Passable(PassableSeconds));

    /// <summary>A vehicle that appears while a continue's passable window is open is passable for the rest of it.</summary>
    protected override void Start()
    {
        var left = PlayerMovement.playerMovementScript?.PassableSecondsLeft ?? 0f;
        if (left > 0f) StartRoutine(Passable(left));
    }

    private IEnumerator Passable(float seconds)
    {
        var box = GetComponent<BoxCollider>()!;
        box.Enabled = false;
        yield return new WaitSeconds(seconds);
        box.Enabled = true;
    }
}
