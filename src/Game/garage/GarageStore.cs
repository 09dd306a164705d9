using LaneRush.Engine;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Garage;

public enum PurchaseOutcome
{
    Done,
    NotEnoughCoins,

    /// <summary>Already owned, already fully upgraded, or not owned to upgrade.</summary>
    NotForSale,

    /// <summary>The purchase could not be made safe on disk, so nothing was taken or given.</summary>
    NotSaved,
}

/// <summary>
/// The garage the game rides from: the bikes owned and chosen, buying and upgrading with the saved
/// preferences' coins. A purchase is journalled first, then given in garage.json and paid in prefs.json,
/// then the journal is removed; opening the store completes a purchase a kill interrupted.
/// </summary>
public sealed class GarageStore
{
    private readonly IPreferences _prefs;
    private readonly Action _savePreferences;
    private readonly GarageFile? _file;
    private readonly PurchaseJournal? _journal;
    private readonly Log? _log;

    private GarageStore(GarageState state, IPreferences prefs, Action savePreferences, GarageFile? file, PurchaseJournal? journal, Log? log)
    {
        State = state;
        _prefs = prefs;
        _savePreferences = savePreferences;
        _file = file;
        _journal = journal;
        _log = log;
    }

    /// <summary>A garage kept in memory beside <paramref name="prefs"/>: for tests and rides that save nothing.</summary>
    public static GarageStore InMemory(IPreferences prefs) => new(new GarageState(), prefs, () => { }, null, null, null);

    /// <summary>
    /// Reads garage.json in <paramref name="folder"/> and completes an interrupted purchase.
    /// <paramref name="savePreferences"/> must return once the preferences are on disk.
    /// </summary>
    public static GarageStore Open(string folder, IPreferences prefs, Action savePreferences, Log log, Func<DateTime> utcNow)
    {
        var file = new GarageFile(folder, log, utcNow);
        var journal = new PurchaseJournal(folder);
        var store = new GarageStore(file.Load(), prefs, savePreferences, file, journal, log);
        store.CompleteInterruptedPurchase();
        return store;
    }

    public GarageState State { get; }

    public int Coins => _prefs.Get(PreferenceKeys.Coins);

    public BikeRow ChosenBike => State.ChosenBike;

    /// <summary>What buying the bike, or its next step in a stat, costs; null when it is not for sale.</summary>
    public int? PriceOf(BikeRow bike, BikeStat? stat = null)
    {
        if (stat is not { } s) return State.Owns(bike.Id) ? null : bike.Price;
        if (!State.Owns(bike.Id)) return null;
        var level = State.LevelsOf(bike.Id)[s];
        return level < BikeRow.MaxLevel ? bike.UpgradePrice(level) : null;
    }

    public PurchaseOutcome Buy(BikeRow bike) => Make(bike, null, 0);

    public PurchaseOutcome Upgrade(BikeRow bike, BikeStat stat) => Make(bike, stat, State.LevelsOf(bike.Id)[stat] + 1);

    /// <summary>Rides <paramref name="bike"/> from now on; it must be owned.</summary>
    public void Choose(BikeRow bike)
    {
        if (State.Chosen == bike.Id) return;
        State.Choose(bike.Id);
        _file?.Write(State);
    }

    private PurchaseOutcome Make(BikeRow bike, BikeStat? stat, int level)
    {
        if (PriceOf(bike, stat) is not { } price) return PurchaseOutcome.NotForSale;
        var coins = Coins;
        if (coins < price) return PurchaseOutcome.NotEnoughCoins;
        var purchase = new Purchase(bike.Id, stat, level, coins, coins - price);
        if (_journal != null)
        {
            try
            {
                // The balance on disk must be the one the journal starts from.
                _savePreferences();
                _journal.Begin(purchase);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log?.Warn($"A purchase could not be recorded ({e.Message}); nothing was bought.");
                return PurchaseOutcome.NotSaved;
            }
        }
        Complete(purchase);
        return PurchaseOutcome.Done;
    }

    /// <summary>Gives and pays for a journalled purchase; each half may already be done.</summary>
    private void Complete(Purchase purchase)
    {
        purchase.GiveTo(State);
        var given = _file?.Write(State) ?? true;
        var coins = Coins;
        if (coins == purchase.CoinsBefore)
        {
            _prefs.Set(PreferenceKeys.Coins, purchase.CoinsAfter);
            _savePreferences();
        }
        else if (coins != purchase.CoinsAfter)
            _log?.Warn($"A purchase of {purchase.Bike} was completed with {coins} coins saved, neither the {purchase.CoinsBefore} before it nor the {purchase.CoinsAfter} after; the coins were left as they are.");
        // Without the item on disk the journal stays, and the next start gives it again.
        if (given) _journal?.End();
    }

    private void CompleteInterruptedPurchase()
    {
        try
        {
            if (_journal!.Pending() is not { } purchase) return;
            Complete(purchase);
            _log!.Info($"A purchase of {purchase.Bike} cut short when the game last stopped was completed.");
        }
        catch (InvalidDataException e)
        {
            _log!.Warn($"The purchase journal {_journal!.FilePath} makes no sense ({e.Message}); it was removed and nothing was bought.");
            _journal.End();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log!.Warn($"An interrupted purchase could not be completed ({e.Message}); it is tried again at the next start.");
        }
    }
}
