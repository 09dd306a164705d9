using System.Collections;
using LaneRush.Engine;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>Hands the first scene over to the one at build index 1 after a short while.</summary>
public sealed class LoadNextScene : Behaviour
{
    public const float HandOverSeconds = 4f;
    public const int NextBuildIndex = 1;

    protected override void Start() => StartRoutine(HandOver());

    private IEnumerator HandOver()
    {
        yield return new WaitSeconds(HandOverSeconds);
        Runtime.Scenes.Load(NextBuildIndex);
    }
}
