namespace LaneRush.Game.Menus;

/// <summary>
/// The coins a run earns: a tenth of the score, 100 a kilometre ridden, 20 a near miss and 10 per
/// unit of top speed, each figure truncated to a whole number first.
/// </summary>
public static class CoinAward
{
    public static (int Score, int Distance, int NearMisses, int TopSpeed, int Total) For(
        float score, float kilometres, float nearMisses, float topSpeed)
    {
        var fromScore = (int)score / 10;
        var fromDistance = (int)kilometres * 100;
        var fromNearMisses = (int)nearMisses * 20;
        var fromTopSpeed = (int)topSpeed * 10;
        return (fromScore, fromDistance, fromNearMisses, fromTopSpeed, fromScore + fromDistance + fromNearMisses + fromTopSpeed);
    }

    /// <summary>The balance after an award is paid: at the largest balance it stays there instead of wrapping round to a debt.</summary>
    public static int Pay(int balance, int award) => (int)Math.Clamp((long)balance + award, int.MinValue, int.MaxValue);
}
