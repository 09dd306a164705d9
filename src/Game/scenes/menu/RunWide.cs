namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// The registry of the game's run-wide statics, which live for the whole process and survive scene loads.
/// Each class that owns one declares, beside it, how a fresh process has it: <see cref="Declare"/> in its
/// static constructor, which also sets it so. <see cref="Reset"/> puts back every one declared; test rigs
/// call it so each test starts as a fresh process would. A class not used yet is reset by its first use.
/// </summary>
public static class RunWide
{
    private static readonly List<Action> Resets = [];

    /// <summary>Declares how a class's run-wide statics start, and starts them so now.</summary>
    public static void Declare(Action reset)
    {
        lock (Resets) Resets.Add(reset);
        reset();
    }

    public static void Reset()
    {
        Action[] resets;
        lock (Resets) resets = [.. Resets];
        foreach (var reset in resets) reset();
    }
}
