namespace LaneRush.Game.Menus;

/// <summary>
/// The coins a run earns: a tenth of the score, 100 a kilometre ridden, 20 a near miss and 10 per
/// unit of top speed, each figure truncated to a whole number first. Denser traffic pays more: the
/// score already counts its points at the density's multiplier, and the other three are multiplied by it.
/// </summary>
public static class CoinAward
{
    public static (int Score, int Distance, int NearMisses, int TopSpeed, int Total) For(
        float score, float kilometres, float nearMisses, float topSpeed, float payMultiplier = 1f)
    {
        var fromScore = (int)score / 10;
        var fromDistance = Paid((int)kilometres * 100, payMultiplier);
        var fromNearMisses = Paid((int)nearMisses * 20, payMultiplier);
        var fromTopSpeed = Paid((int)topSpeed * 10, payMultiplier);
        return (fromScore, fromDistance, fromNearMisses, fromTopSpeed, fromScore + fromDistance + fromNearMisses + fromTopSpeed);
    }

    private static int Paid(int coins, float multiplier) => (int)Math.Round(coins * (double)multiplier, MidpointRounding.AwayFromZero);

    /// <summary>The balance after an award is paid: at the largest balance it stays there instead of wrapping round to a debt.</summary>
    public static int Pay(int balance, int award) => (int)Math.Clamp((long)balance + award, int.MinValue, int.MaxValue);
}
