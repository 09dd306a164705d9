/*
 * Steps through the bikes, fills the panel from the GarageStore and turns button presses into
 * purchases. Awake finds the store and the chosen bike; from then on Show redraws the panel from
 * Index and the store, so Step and ConfirmPressed call it after their change. A purchase goes from
 * BuyPressed or UpgradePressed to Ask, which keeps it in _confirmed until ConfirmPressed runs it
 * or CloseDialogs drops it. The widget fields must be filled before Awake runs, as Show writes to
 * them.
 */
using System.Globalization;
using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Garage;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Garage;

/// <summary>
/// The garage's screen: which bike is looked at, what its panel shows, and the purchases, each asked to
/// be confirmed (or told plainly that the coins are short). Q and E or the pad's shoulders step between
/// bikes, as the arrow buttons do; Esc or the pad's back goes back to the menu.
/// </summary>
public sealed class GarageController : Behaviour
{
    public GameObject[] bikes = [];
    public Turntable turntable = null!;
    public Text coins = null!;
    public Text bikeName = null!;
    public Text status = null!;
    public Text position = null!;
    public Text hint = null!;
    public StatRow[] rows = [];
    public Button buy = null!;
    public Button ride = null!;
    public Button previous = null!;
    public Button next = null!;
    public Button back = null!;
    public GarageDialog confirm = null!;
    public GarageDialog notice = null!;

    /// <summary>The main menu opens on its mode screen once, after RIDE.</summary>
    public static bool rideNext;

    static GarageController() => RunWide.Declare(() => rideNext = false);

    private GarageStore _store = null!;
    /// <summary>
    /// The purchase waiting for YES, or null when there is none; Ask sets it and CloseDialogs
    /// clears it.
    /// </summary>
    private Action? _confirmed;
    private GamepadState _padBefore;
    /// <summary>
    /// Starts at a value meant to match no device, so the first Update sees a difference and writes
    /// the hint.
    /// </summary>
    private InputDevice _hintDevice = (InputDevice)(-1);

    /// <summary>The bike looked at, as its index in the catalog.</summary>
    public int Index { get; private set; }

    public BikeRow Bike => BikeCatalog.Rows[Index];

    /// <summary>What the keyboard and pad start on: BUY for a bike not owned, else RIDE.</summary>
    public Selectable DefaultFocus => _store.State.Owns(Bike.Id) ? ride : buy;

    protected override void Awake()
    {
        var prefs = Runtime.Services.Get<IPreferences>();
        _store = Runtime.Services.Find<GarageStore>() ?? GarageStore.InMemory(prefs);
        Index = BikeCatalog.IndexOf(_store.ChosenBike);
        Show();
    }

    protected override void Update()
    {
        var pad = Input.Gamepad;
        // True only in the frame the button goes down, so a held shoulder moves one bike and not
        // one per frame.
        bool Pressed(GamepadButtons button) => pad.IsDown(button) && !_padBefore.IsDown(button);
        var dialogOpen = confirm.Root.ActiveSelf || notice.Root.ActiveSelf;
        // Esc closes an open dialog before it leaves the garage. Keys and shoulders cannot change
        // the bike while a dialog is open, because the waiting purchase reads Bike only when it
        // runs.
        if (Input.GetKeyDown(Key.Escape))
        {
            if (dialogOpen) CloseDialogs();
            else Back();
        }
        else if (!dialogOpen && (Input.GetKeyDown(Key.Q) || Pressed(GamepadButtons.LeftShoulder))) Step(-1);
        else if (!dialogOpen && (Input.GetKeyDown(Key.E) || Pressed(GamepadButtons.RightShoulder))) Step(1);
        _padBefore = pad;
        if (Input.LastDevice != _hintDevice) ShowHint();
    }

    public void Step(int by)
    {
        // Adding the length keeps the sum from going negative, as % keeps the sign: with 5 bikes,
        // -1 from index 0 gives 4 % 5 = 4, and +1 from 4 gives 10 % 5 = 0. It needs at least one
        // bike.
        Index = (Index + by + bikes.Length) % bikes.Length;
        Show();
        // BUY and RIDE swap places between bikes: a focus left on the hidden one moves to the shown one.
        if (Runtime.Ui.Events.Focused is null or { IsActiveAndEnabled: false }) Runtime.Ui.Events.Focus(DefaultFocus);
    }

    public void BuyPressed()
    {
        if (_store.PriceOf(Bike) is not { } price) return;
        Ask(price, $"Buy the {Bike.Name} for {Coins(price)}?", () => _store.Buy(Bike));
    }

    public void UpgradePressed(BikeStat stat)
    {
        if (_store.PriceOf(Bike, stat) is not { } price) return;
        var step = _store.State.LevelsOf(Bike.Id)[stat] + 1;
        Ask(price, $"Upgrade the {Bike.Name}'s {GaragePanel.StatNames[(int)stat]} to step {step} of {BikeRow.MaxLevel} for {Coins(price)}?",
            () => _store.Upgrade(Bike, stat));
    }

    public void RidePressed()
    {
        if (!_store.State.Owns(Bike.Id)) return;
        // The choice and the flag are set before the load, so both are in place when the menu
        // opens.
        _store.Choose(Bike);
        rideNext = true;
        Runtime.Scenes.Load(SceneNames.MainMenu);
    }

    public void Back() => Runtime.Scenes.Load(SceneNames.MainMenu);

    public void ConfirmPressed()
    {
        // Taken before CloseDialogs clears the field. The purchase runs ahead of Show so the panel
        // reads the new coins and levels, and the focus comes last because a bought bike has
        // swapped BUY for RIDE.
        var purchase = _confirmed;
        CloseDialogs();
        purchase?.Invoke();
        Show();
        Runtime.Ui.Events.Focus(DefaultFocus);
    }

    public void CloseDialogs()
    {
        // Dropped here so that NO or Esc leaves no purchase behind for a later YES to run.
        _confirmed = null;
        confirm.Root.SetActive(false);
        notice.Root.SetActive(false);
    }

    /// <summary>Asks to confirm a purchase the coins cover; otherwise says how many are missing.</summary>
    private void Ask(int price, string question, Func<PurchaseOutcome> purchase)
    {
        // A price of 500 with 320 coins is 180 short and opens the notice; with exactly 500,
        // missing is 0 and the question is asked.
        var missing = price - _store.Coins;
        if (missing > 0)
        {
            notice.Message.SetText(NotEnoughCoinsMessage(missing));
            notice.Root.SetActive(true);
            return;
        }
        _confirmed = () => purchase();
        confirm.Message.SetText(question);
        confirm.Root.SetActive(true);
    }

    public static string NotEnoughCoinsMessage(int missing) => string.Create(CultureInfo.InvariantCulture,
        $"You need {missing:N0} more {(missing == 1 ? "coin" : "coins")}.\nFinish runs to earn coins.");

    private static string Coins(int amount) => string.Create(CultureInfo.InvariantCulture, $"{amount:N0} coins");

    /// <summary>Shows the bike looked at and fills the panel from the store.</summary>
    private void Show()
    {
        for (var i = 0; i < bikes.Length; i++) bikes[i].SetActive(i == Index);
        var bike = Bike;
        var owned = _store.State.Owns(bike.Id);
        bikeName.SetText(bike.Name);
        status.SetText(!owned ? $"PRICE {Coins(bike.Price)}" : _store.State.Chosen == bike.Id ? "OWNED  \u2022  YOUR RIDE" : "OWNED");
        position.SetText(string.Create(CultureInfo.InvariantCulture, $"{Index + 1} / {bikes.Length}"));
        coins.SetNumber((long)_store.Coins);
        var levels = _store.State.LevelsOf(bike.Id);
        foreach (var row in rows) ShowRow(row, bike, owned, levels[row.Stat]);
        buy.GameObject.SetActive(!owned);
        buy.Label!.SetText($"BUY  {bike.Price:N0}");
        // Only the colours change when coins are short: the press still reaches Ask, which says
        // how many are missing.
        buy.Colors = _store.Coins >= bike.Price ? MenuPalette.ButtonStates : MenuPalette.OutOfReachStates;
        ride.GameObject.SetActive(owned);
    }

    private void ShowRow(StatRow row, BikeRow bike, bool owned, int level)
    {
        var value = bike.StatAt(row.Stat, level);
        var upgradable = owned && level < BikeRow.MaxLevel;
        // A gain of zero makes the Gain bar as long as Fill, so nothing shows beyond it for a bike
        // not owned or a stat at its top level.
        var gain = upgradable ? bike.Gain[row.Stat] : 0f;
        row.Fill.FillAmount = StatScale.Share(row.Stat, value);
        row.Gain.FillAmount = StatScale.Share(row.Stat, value + gain);
        row.Figure.SetText(StatScale.Figure(row.Stat, value));
        row.GainFigure.SetText(upgradable ? "+" + StatScale.Figure(row.Stat, gain) : "");
        row.Upgrade.GameObject.SetActive(owned);
        // Asked for even at MaxLevel, where the result goes unused, so UpgradePrice has to accept
        // that level.
        var price = bike.UpgradePrice(level);
        row.Upgrade.Label!.SetText(level >= BikeRow.MaxLevel ? "MAX" : string.Create(CultureInfo.InvariantCulture, $"UP {level + 1}/{BikeRow.MaxLevel}  {price:N0}"));
        row.Upgrade.Interactable = upgradable;
        row.Upgrade.Colors = !upgradable || _store.Coins >= price ? MenuPalette.ButtonStates : MenuPalette.OutOfReachStates;
    }

    private void ShowHint()
    {
        // Remembering the device keeps Update from writing the hint again until another one is
        // used.
        _hintDevice = Input.LastDevice;
        hint.SetText(Input.LastDevice == InputDevice.Gamepad
            ? $"D-pad moves  \u2022  A chooses  \u2022  LB / RB change bike  \u2022  right stick turns the view  \u2022  {PadNames.Name(Input.PadKeys.Back)} goes back"
            : "Arrows or Tab move  \u2022  Enter chooses  \u2022  Q / E change bike  \u2022  drag to turn the view  \u2022  Esc goes back");
    }
}
