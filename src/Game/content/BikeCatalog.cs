namespace LaneRush.Game.Content;

/// <summary>The four stats a bike is bought on and upgraded in, in the order the garage shows them.</summary>
public enum BikeStat
{
    Top,
    Accel,
    Handling,
    Brakes,
}

/// <summary>
/// A bike's four stats in the ride's own units: the ceiling of the speed value, its rise per physics
/// step while accelerating, its sideways speed at top speed against the starter's, and the speed value
/// lost per braking step.
/// </summary>
public readonly record struct BikeStats(float Top, float Accel, float Handling, float Brakes)
{
    public float this[BikeStat stat] => stat switch
    {
        BikeStat.Top => Top,
        BikeStat.Accel => Accel,
        BikeStat.Handling => Handling,
        _ => Brakes,
    };
}

/// <summary>
/// One bike: what it costs, its stats before and per upgrade step, the price of the first upgrade step
/// (step k costs k times that), and how it looks and sounds.
/// </summary>
public sealed record BikeRow(string Id, string Name, int Price, BikeStats Base, BikeStats Gain, int StepPrice, BikeLook Look, EngineVoice Voice)
{
    public const int MaxLevel = 5;

    public bool IsStarter => Price == 0;

    /// <summary>A stat with the given upgrade steps bought.</summary>
    public float StatAt(BikeStat stat, int level) => Base[stat] + Gain[stat] * level;

    /// <summary>What the step from <paramref name="level"/> to the next costs; each costs more than the one before.</summary>
    public int UpgradePrice(int level) => StepPrice * (level + 1);
}

/// <summary>
/// Every bike in the garage, cheapest first: adding a bike is one row here and, if it needs one, a look.
/// The starter is today's bike with today's numbers. Each bike's acceleration stays above what the one
/// before it reaches fully upgraded, so buying up the range stays worth it.
/// </summary>
public static class BikeCatalog
{
    public const string StarterId = "starter";

    private static readonly BikeStats StepGain = new(2f, 0.004f, 0.03f, 0.04f);
    private static readonly BikeStats FastStepGain = new(2.4f, 0.004f, 0.03f, 0.04f);

    public static readonly IReadOnlyList<BikeRow> Rows =
    [
        new(StarterId, "STARTER 125", 0, new(80f, 0.05f, 1f, 0.5f), StepGain, 150, BikeLooks.Starter, EngineVoices.Starter),
        new("scout", "SCOUT 250", 2000, new(84f, 0.072f, 1.05f, 0.55f), StepGain, 300, BikeLooks.Scout, EngineVoices.Scout),
        new("roadster", "ROADSTER 400", 6000, new(90f, 0.094f, 1.1f, 0.6f), StepGain, 600, BikeLooks.Roadster, EngineVoices.Roadster),
        new("fighter", "FIGHTER 600", 15000, new(96f, 0.116f, 1.15f, 0.65f), StepGain, 1000, BikeLooks.Fighter, EngineVoices.Fighter),
        new("sport", "SPORT 750", 30000, new(104f, 0.138f, 1.1f, 0.7f), FastStepGain, 1600, BikeLooks.Sport, EngineVoices.Sport),
        new("superbike", "SUPERBIKE 1000", 60000, new(112f, 0.162f, 1.15f, 0.75f), FastStepGain, 2500, BikeLooks.Superbike, EngineVoices.Superbike),
    ];

    public static BikeRow Starter => Rows[0];

    public static BikeRow? Find(string id)
    {
        foreach (var row in Rows)
            if (row.Id == id) return row;
        return null;
    }

    public static int IndexOf(BikeRow row)
    {
        for (var i = 0; i < Rows.Count; i++)
            if (ReferenceEquals(Rows[i], row)) return i;
        return -1;
    }
}
