using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>The texts of a coin breakdown: each figure beside the coins it earned, and the total.</summary>
public sealed record CoinTexts(Text ScoreCoins, Text Distance, Text DistanceCoins, Text NearMisses, Text NearMissCoins,
    Text TopSpeed, Text TopSpeedCoins, Text Total);
