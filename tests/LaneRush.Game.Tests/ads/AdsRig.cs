using LaneRush.Engine.Platform;
using LaneRush.Game.Platform;
using LaneRush.Game.Ads;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.MainMenu;
using LaneRush.Game.Tests.SceneWiring;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.Advertising;

/// <summary>
/// The game composed on a test host, with the house ads network under test (its own cards, latency and
/// seed) and a recording URL opener. The network answers at once on its
/// worker (unless given a latency), and <see cref="Frames"/> waits for each frame's answers before the
/// next frame, so a test sees them a frame after the request, however busy the machine.
/// </summary>
internal sealed class AdsRig
{
    public AdsRig(bool offline = false, IReadOnlyList<HouseAdCard>? inventory = null, Func<TimeSpan, Task>? wait = null, ulong seed = 5)
    {
        ComposedGame.On(Host, new MemoryPreferences(), seed: seed);
        Runtime.Services.Set<IUrlOpener>(Platform);
        Network = new HouseAdsNetwork(Runtime, inventory ?? Inventory, offline, seed, wait ?? (_ => Task.CompletedTask));
        Runtime.Services.Set<IAdsNetwork>(Network);
    }

    public static IReadOnlyList<HouseAdCard> Inventory { get; } = HouseAdCard.Inventory(GameSettings.Defaults, MainMenuScene.OtherGames);

    public GameTestHost Host { get; } = new();
    public Engine.Runtime Runtime => Host.Runtime;
    public RecordingPlatform Platform { get; } = new();
    public HouseAdsNetwork Network { get; }

    /// <summary>Waits, on the network's own count, until every load asked for has been answered.</summary>
    public void Settle() =>
        Assert.True(SpinWait.SpinUntil(() => Network.LoadsUnderway == 0, TimeSpan.FromSeconds(60)), "the ads network never answered");

    public void Frames(int count, double frameSeconds = 1.0 / 60.0)
    {
        for (var i = 0; i < count; i++)
        {
            Host.Frame(frameSeconds);
            Settle();
        }
    }

    /// <summary>Frames of 1/60 s; long stretches may take coarser ones.</summary>
    public void Seconds(double seconds, double frameSeconds = 1.0 / 60.0) => Frames((int)Math.Round(seconds / frameSeconds), frameSeconds);

    public int LogCount(string line) => Host.Log.Count(line);
}
