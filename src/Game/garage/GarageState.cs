using LaneRush.Game.Content;

namespace LaneRush.Game.Garage;

/// <summary>The bikes owned, each one's upgrade steps, and the bike chosen to ride. The starter is always owned.</summary>
public sealed class GarageState
{
    private readonly Dictionary<string, UpgradeLevels> _owned = new(StringComparer.Ordinal) { [BikeCatalog.StarterId] = default };

    public string Chosen { get; private set; } = BikeCatalog.StarterId;

    public BikeRow ChosenBike => BikeCatalog.Find(Chosen)!;

    /// <summary>The owned bikes, in the catalog's order.</summary>
    public IEnumerable<BikeRow> OwnedBikes => BikeCatalog.Rows.Where(row => Owns(row.Id));

    public bool Owns(string id) => _owned.ContainsKey(id);

    /// <summary>The upgrade steps of an owned bike; an unowned one has none.</summary>
    public UpgradeLevels LevelsOf(string id) => _owned.GetValueOrDefault(id);

    public RideTuning TuningOf(BikeRow bike) => RideTuning.For(bike, LevelsOf(bike.Id));

    /// <summary>Makes a bike of the catalog owned (keeping its steps if it was) and sets its steps, each clamped to 0 to 5.</summary>
    public void Own(string id, UpgradeLevels levels)
    {
        if (BikeCatalog.Find(id) == null) throw new ArgumentException($"No bike has the id '{id}'.", nameof(id));
        _owned[id] = new UpgradeLevels(Clamp(levels.Top), Clamp(levels.Accel), Clamp(levels.Handling), Clamp(levels.Brakes));
    }

    public void Choose(string id)
    {
        if (!Owns(id)) throw new ArgumentException($"The bike '{id}' is not owned.", nameof(id));
        Chosen = id;
    }

    /// <summary>Coins the owned bikes and steps cost in all: what a fresh garage must have spent to reach this one.</summary>
    public long Spent()
    {
        long total = 0;
        foreach (var (id, levels) in _owned)
        {
            var bike = BikeCatalog.Find(id)!;
            total += bike.Price;
            foreach (var stat in Enum.GetValues<BikeStat>())
                for (var level = 0; level < levels[stat]; level++) total += bike.UpgradePrice(level);
        }
        return total;
    }

    private static int Clamp(int level) => Math.Clamp(level, 0, BikeRow.MaxLevel);
}
