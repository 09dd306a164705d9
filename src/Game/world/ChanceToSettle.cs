using System.Collections;
using LaneRush.Engine;
using LaneRush.Engine.Physics;

namespace LaneRush.Game.World;

/// <summary>Makes its vehicle passable for five seconds of game time on request.</summary>
public sealed class ChanceToSettle : Behaviour
{
    public const float PassableSeconds = 5f;

    public void colliderMethod() => StartRoutine(Passable());

    private IEnumerator Passable()
    {
        var box = GetComponent<BoxCollider>()!;
        box.Enabled = false;
        yield return new WaitSeconds(PassableSeconds);
        box.Enabled = true;
    }
}
