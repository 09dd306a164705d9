/*
 * Builds the in-run menus and pop-ups from code and connects them to the scripts that drive them.
 * Build is the entry point: it adds the MenuScript, hands the ride its sounds, then lets a method
 * per panel create the widgets, subscribe the clicks and store references in fields of MenuScript
 * and PlayerMovement. Those fields are the shared state through which the panels are reached
 * later, while the returned object only holds handles to the menu and its buttons. The panel
 * methods share Backdrop, Card, Label, ButtonPair and CoinTable, so a change there shows on
 * several panels. Offsets count from the anchor with y growing downwards, which is why
 * bottom-anchored widgets have a negative y.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Game.Ads;
using LaneRush.Engine.Animation;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Menus;
using LaneRush.Game.Platform;
using LaneRush.Game.Ride;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The in-run menu's content on the bike's first child: the mission, continue, pause, game-over and
/// level-complete panels, the HUD's pop-ups and warnings, and the ride's effect sounds.
/// </summary>
public sealed class RunMenuContent
{
    private static readonly Color Accent = Color.FromHex(0xFFB020);
    private static readonly Color Go = Color.FromHex(0x2FA84F);
    private static readonly Color Quiet = Color.FromHex(0x3A4150);
    private static readonly Color Danger = Color.FromHex(0xD8342C);
    private static readonly Color Dim = new(1f, 1f, 1f, 0.7f);

    /// <summary>
    /// Build fills these once through the object initializer; required makes the compiler reject an
    /// initializer that leaves one out, so a new button needs both a property here and a value
    /// there.
    /// </summary>
    public required MenuScript Menu { get; init; }
    public required Button PauseButton { get; init; }
    public required Button ResumeButton { get; init; }
    public required Button PauseRestartButton { get; init; }
    public required Button PauseMainMenuButton { get; init; }
    public required Button StartButton { get; init; }
    public required Button ContinueButton { get; init; }
    public required Button DeclineButton { get; init; }
    public required Button GameOverRestartButton { get; init; }
    public required Button GameOverMainMenuButton { get; init; }
    public required Button NextButton { get; init; }

    /// <summary>
    /// Meant to run once per ride: it adds components to the menu and ride objects and moves panels
    /// out of the HUD, so a second call would add a second set. The HUD's panels and the ride's
    /// engine and horn sources must exist beforehand.
    /// </summary>
    public static RunMenuContent Build(Runtime runtime, GameObject menuObject, RaceHud hud, PlayerMovement ride)
    {
        // Read once and passed down, so the mission hint, the continue offer and the game-over
        // columns agree; a preference changed after this point does not alter panels already
        // built.
        var mode = runtime.Services.Get<IPreferences>().Get(PreferenceKeys.Mode);
        var menu = menuObject.AddComponent<MenuScript>();
        menu.Gamecanvas = hud.Canvas.GetComponent<Canvas>()!;
        menu.oncrash = hud.CrashOverlay;
        ride.GameObject.AddComponent<CollisionScript>();

        ride.collectableAudioClip = GameSounds.FuelPickup;
        ride.nearMissedRandomAudioClips = [.. GameSounds.NearMisses];
        // The crash source is optional, whereas the engine and horn sources below are used without
        // a check and must be present.
        if (ride.AudioBikeCrash != null) ride.AudioBikeCrash.Clip = GameSounds.Crash;
        ride.crashImpactClip = GameSounds.CrashImpact;
        // The pause panel and the continue stop and restart these, so they need their clips.
        ride.engineLoopSound.Clip ??= GameSounds.EngineLoop;
        // Fills only an empty clip, so a horn assigned earlier is kept; the pickup, near-miss and
        // crash clips above are overwritten instead.
        ride.hornSound.Clip ??= GameSounds.Horn;

        var hudCanvas = menu.Gamecanvas;
        // Anchored to the right edge, so the plate's distance is negated to move the button
        // inwards, level with the speed plate's offset.
        var pauseButton = UiFactory.Button(hudCanvas, "PauseButton", "II", Anchor.TopRight, new Vector2(-RaceHud.SpeedPlateRight, 104), new Vector2(64, 56), Quiet, 26);
        pauseButton.Clicked += menu.pause;
        BuildPopups(hudCanvas, hud, ride);

        // Its own canvas, which takes the keys while the HUD's buttons do not.
        var missionCanvas = UiFactory.Canvas(runtime, "MissionCanvas", 8, menuObject.Transform);
        // Moved before MissionPanel fills it, so the card, the button and the focus component are
        // created under the new canvas.
        hud.MissionPanel.Transform.SetParent(missionCanvas.Transform);
        var mission = MissionPanel(hud, mode, menu);
        // Its own canvas: the finale hides the HUD, and a run can run out of time in the step it reaches the target.
        var continueCanvas = UiFactory.Canvas(runtime, "ContinueCanvas", 8, menuObject.Transform);
        hud.ContinuePanel.Transform.SetParent(continueCanvas.Transform);
        var (continueButton, declineButton) = ContinuePanel(hud, ride, mode);
        // The continue's accept button asks it whether a video is ready.
        menuObject.AddComponent<rw>();

        // Sort orders decide what covers what: finale 5, its banner 6, mission and continue 8,
        // pause and game over 10, notices 30. A toast raised while the continue panel is open
        // therefore appears over it.
        var notices = UiFactory.Canvas(runtime, "Notices", 30, menuObject.Transform);
        ride.videoNotAvailableDialog = Toast(notices, "VideoNotAvailable", "No video available right now");

        var pause = PausePanel(runtime, menuObject, menu);
        var gameOver = GameOverPanel(runtime, menuObject, menu, ride, mode);
        var finale = UiFactory.Canvas(runtime, "Finale", 5, menuObject.Transform);
        var next = LevelCompletePanel(finale, menu);
        // Its own canvas above the panel's, so the level-complete veil does not dim it.
        ride.levelCompteteAnimation = MissionBanner(UiFactory.Canvas(runtime, "FinaleBanner", 6, menuObject.Transform));

        return new RunMenuContent
        {
            Menu = menu,
            PauseButton = pauseButton,
            ResumeButton = pause.Resume,
            PauseRestartButton = pause.Restart,
            PauseMainMenuButton = pause.MainMenu,
            StartButton = mission,
            ContinueButton = continueButton,
            DeclineButton = declineButton,
            GameOverRestartButton = gameOver.Restart,
            GameOverMainMenuButton = gameOver.MainMenu,
            NextButton = next,
        };
    }

    /// <summary>The overtake banner and time bonus, the low-fuel warning and the last-seconds clock.</summary>
    private static void BuildPopups(Canvas hud, RaceHud readouts, PlayerMovement ride)
    {
        // Right of the road ahead, clear of the traffic the rider is looking at.
        var banner = ShoutText.Apply(Label(hud, "Overtake", "OVERTAKE  +100", 40, Anchor.TopRight, new Vector2(-30, 170), new Vector2(400, 60), Accent, TextAlignment.MiddleRight));
        var bonus = ShoutText.Apply(Label(hud, "TimeBonus", "+5 SEC", 34, Anchor.TopRight, new Vector2(-30, 228), new Vector2(300, 46), Color.FromHex(0x6FE3FF), TextAlignment.MiddleRight));
        ride.overtake = banner.GameObject;
        ride.overtake2 = bonus.GameObject;
        // One animator on the banner is given both texts; the bonus has none of its own, so its
        // motion depends on the banner's object.
        banner.GameObject.AddComponent<Animator>().Controller = PopupAnimations.Overtake(banner, bonus);

        var lowFuel = ShoutText.Apply(Label(hud, "LowFuel", "LOW FUEL", 30, Anchor.Top, new Vector2(0, 64), new Vector2(320, 40), Danger));
        lowFuel.GameObject.AddComponent<Animator>().Controller = PopupAnimations.Blink("LowFuel", lowFuel, 0.6f);
        ride.lowFuel = lowFuel.GameObject;

        // This is the HUD's own time readout, not a copy: the warning's controller is given it
        // together with the new text, so the animation can act on both.
        var clock = readouts.TimeText.GetComponent<Text>()!;
        var hurry = ShoutText.Apply(Label(hud, "TimeUp", "HURRY UP!", 30, Anchor.Top, new Vector2(0, 82), new Vector2(320, 40), Danger));
        hurry.GameObject.AddComponent<Animator>().Controller = PopupAnimations.ClockWarning(hurry, clock);
        ride.timeup = hurry.GameObject;
    }

    /// <summary>
    /// Fills the panel the HUD already owns and returns its start button. The distance text is
    /// moved into the card rather than recreated, so code that writes to hud.MissionDist still
    /// reaches the text on show.
    /// </summary>
    private static Button MissionPanel(RaceHud hud, string mode, MenuScript menu)
    {
        var panel = hud.MissionPanel.Transform;
        var card = Card(Backdrop(panel.GameObject.GetComponent<UiRect>()!), "Card", new Vector2(600, 400));
        Label(card, "Title", "MISSION", 30, Anchor.Top, new Vector2(0, 28), new Vector2(500, 40), Accent);
        // The level is written into the text here, so currentLevel must be set before the menu is
        // built; a later change does not reach this label.
        Label(card, "Level", $"LEVEL {StartGame.currentLevel}", 24, Anchor.Top, new Vector2(0, 74), new Vector2(500, 34), Dim);
        Label(card, "Ride", "RIDE", 26, Anchor.Top, new Vector2(0, 118), new Vector2(500, 34), Color.White);
        var target = hud.MissionDist.GetComponent<UiRect>()!;
        hud.MissionDist.Transform.SetParent(card.Transform);
        // Placed after the change of parent, since the anchor and offset are meant relative to the
        // card. The box runs from 150 to 230, between the RIDE line and the hint at 238.
        target.Place(Anchor.Top, new Vector2(0, 150), new Vector2(500, 80));
        hud.MissionDist.Bold = true;
        var hint = Label(card, "Hint", MissionHint(mode), 22, Anchor.Top, new Vector2(0, 238), new Vector2(520, 60), Dim);
        hint.Wrap = true;
        var start = UiFactory.Button(card, "StartButton", "START", Anchor.Bottom, new Vector2(0, -28), new Vector2(260, 64), Go, 30);
        // The string picks the action inside MenuScript.buttons, and the compiler cannot check it,
        // so a rename has to be made in both places.
        start.Clicked += () => menu.buttons("missionstatus");
        panel.GameObject.AddComponent<FocusOnShow>().target = start;
        return start;
    }

    /// <summary>
    /// Only time mode gets the clock text; any other value, traffic mode included, falls through to
    /// the fuel text.
    /// </summary>
    private static string MissionHint(string mode) => mode == PreferenceKeys.TimeMode
        ? "Reach the distance before the clock runs out. Every overtake adds 5 seconds."
        : "Reach the distance before the tank runs dry. Ride through fuel cans to top up.";

    /// <summary>
    /// Accept and decline go straight to the ride, not through MenuScript as on the other panels.
    /// </summary>
    private static (Button Accept, Button Decline) ContinuePanel(RaceHud hud, PlayerMovement ride, string mode)
    {
        var panel = hud.ContinuePanel.GetComponent<UiRect>()!;
        var veil = Backdrop(panel);
        var card = Card(veil, "Card", new Vector2(620, 330));
        Label(card, "Title", "CONTINUE?", 44, Anchor.Top, new Vector2(0, 30), new Vector2(560, 60), Accent).Bold = true;
        // Left empty because ContinueOffer receives this text together with the ride and the mode;
        // no wording is set here.
        var body = Label(card, "Offer", "", 24, Anchor.Top, new Vector2(0, 106), new Vector2(540, 80), Color.White);
        body.Wrap = true;
        var offer = panel.GameObject.AddComponent<ContinueOffer>();
        (offer.ride, offer.text, offer.mode) = (ride, body, mode);
        var (accept, decline) = ButtonPair(card, panel, -34, 70, new("ContinueButton", "CONTINUE", Go, 30), new("DeclineButton", "NO THANKS", Quiet, 26));
        accept.Clicked += ride.AcceptContinue;
        decline.Clicked += ride.rewardCancel;
        // SlideIn.OnEnable uses its sliding field, which is set only after the component is added,
        // so the panel has to be inactive at this point. It moves the veil, and the card inside
        // goes with it: after 1 second it rises for 0.3 seconds from 720 units below, so at 1.15
        // seconds it is 180 units short of its place. Only on arrival does the accept button get
        // the focus.
        var slide = panel.GameObject.AddComponent<SlideIn>();
        (slide.sliding, slide.focus) = (veil, accept);
        return (accept, decline);
    }

    private static (Button Resume, Button Restart, Button MainMenu) PausePanel(Runtime runtime, GameObject menuObject, MenuScript menu)
    {
        var canvas = UiFactory.Canvas(runtime, "PauseCanvas", 10, menuObject.Transform);
        menu.pausecanvas = canvas;
        var card = Card(Backdrop(canvas), "Card", new Vector2(460, 420));
        Label(card, "Title", "PAUSED", 48, Anchor.Top, new Vector2(0, 30), new Vector2(400, 64), Accent).Bold = true;
        var resume = UiFactory.Button(card, "ResumeButton", "RESUME", Anchor.Top, new Vector2(0, 124), new Vector2(300, 66), Go, 30);
        var restart = UiFactory.Button(card, "RestartButton", "RESTART", Anchor.Top, new Vector2(0, 206), new Vector2(300, 66), Quiet, 28);
        var mainMenu = UiFactory.Button(card, "MainMenuButton", "MAIN MENU", Anchor.Top, new Vector2(0, 288), new Vector2(300, 66), Quiet, 28);
        Label(card, "PhotoHint", "P OR SELECT: PHOTO MODE", 20, Anchor.Top, new Vector2(0, 366), new Vector2(400, 30), Dim);
        resume.Clicked += menu.resumefun;
        restart.Clicked += menu.RestartLevel;
        mainMenu.Clicked += menu.MainMenu;
        // Passed in the order they stand on the card, at 124, 206 and 288, so the up and down keys
        // match what the player sees. A button added between them belongs at the same place in
        // this list.
        Stack(resume, restart, mainMenu);
        menu.resume = resume;
        canvas.GameObject.AddComponent<FocusOnShow>().target = resume;
        return (resume, restart, mainMenu);
    }

    private static (Button Restart, Button MainMenu) GameOverPanel(Runtime runtime, GameObject menuObject, MenuScript menu, PlayerMovement ride, string mode)
    {
        var canvas = UiFactory.Canvas(runtime, "GameOverCanvas", 10, menuObject.Transform);
        menu.gameover = canvas;
        // Hidden before its contents are added, so the focus component that ButtonPair puts on
        // this canvas waits until the panel is shown.
        canvas.GameObject.SetActive(false);
        var card = Card(Backdrop(canvas), "Card", new Vector2(680, 600));
        Label(card, "Title", "GAME OVER", 52, Anchor.Top, new Vector2(0, 24), new Vector2(600, 66), Danger).Bold = true;

        // A traffic run is ridden for distance, so its best distance stands beside the scores.
        var traffic = mode == PreferenceKeys.TrafficMode;
        var step = traffic ? 210f : 300f;
        // Centres the columns on the card. Traffic mode has three, at -210, 0 and 210; the other
        // modes have two, at -150 and 150. The figures are 200 wide, so a step below 200 would
        // make them overlap.
        var left = traffic ? -step : -step / 2;
        ride.ScoreToDisp = Figure(card, "Score", "SCORE", left, Color.White);
        ride.H_ScoreToDisp = Figure(card, "Best", traffic ? "BEST SCORE" : "BEST", left + step, Accent);
        // Outside traffic mode this field is left untouched, so code that writes the best distance
        // has to allow for there being no text.
        if (traffic) menu.bestDistance = Figure(card, "BestDistance", "BEST DISTANCE", left + 2 * step, Accent);

        var coins = CoinTable(card, 196, runtime);
        (menu.c_s, menu.dist, menu.c_d, menu.NearMiss, menu.c_n, menu.speed, menu._speed, menu.total) =
            (coins.ScoreCoins, coins.Distance, coins.DistanceCoins, coins.NearMisses, coins.NearMissCoins, coins.TopSpeed, coins.TopSpeedCoins, coins.Total);

        var (restart, mainMenu) = ButtonPair(card, canvas, -26, 66, new("RestartButton", "RESTART", Go, 28), new("MainMenuButton", "MAIN MENU", Quiet, 28));
        // The button pair takes up 26 to 92 units from the bottom edge, so 104 keeps this button
        // clear above it. Changing the pair's offset or height means changing this number too.
        PostScoreButton.Add(card, menu, fromBottom: 104);
        restart.Clicked += menu.RestartLevel;
        mainMenu.Clicked += menu.MainMenu;
        return (restart, mainMenu);
    }

    /// <summary>One figure at the top of the game-over card, under its caption.</summary>
    private static Text Figure(Image card, string name, string caption, float x, Color color)
    {
        // The caption is not returned, as it does not change; the caller gets only the number,
        // which reads "0" until something writes to it.
        Label(card, name + "Label", caption, 22, Anchor.Top, new Vector2(x, 96), new Vector2(200, 30), Dim);
        return Label(card, name, "0", 44, Anchor.Top, new Vector2(x, 124), new Vector2(200, 54), color);
    }

    /// <summary>The coins a run earned, line by line with what earned them, and their total.</summary>
    private static CoinTexts CoinTable(Image card, float y, Runtime runtime)
    {
        // The unit is fixed into the row's caption when the table is built. The invariant
        // lower-casing gives the same letters whatever language the system is set to.
        var unit = SpeedUnits.Name(GameOptions.Of(runtime).Get(OptionKeys.SpeedUnit)).ToLowerInvariant();
        var table = UiFactory.Image(card, "Breakdown", Anchor.Top, new Vector2(0, y), new Vector2(600, 250), new Color(1f, 1f, 1f, 0.06f), 10);
        var density = TrafficDensity.Of(card.Runtime);
        // Traffic other than the usual pays at its own rate, named where the coins are counted.
        var heading = density == TrafficDensity.Normal ? "COINS EARNED" : $"COINS EARNED  -  TRAFFIC {TrafficDensity.PayNames[density]}";
        Label(table, "Heading", heading, 20, Anchor.Top, new Vector2(0, 8), new Vector2(560, 28), Dim);
        var rowScore = Row(table, 0, "Score");
        var rowDistance = Row(table, 1, "Distance (km)");
        var rowNearMiss = Row(table, 2, "Near misses");
        var rowSpeed = Row(table, 3, $"Top speed ({unit})");
        // The score row has coins but no figure to show beside them. CoinTexts does not carry this
        // text either, so if left visible it would stay at "0".
        rowScore.Figure.GameObject.SetActive(false);
        Label(table, "TotalLabel", "TOTAL", 30, Anchor.Bottom, new Vector2(-140, -10), new Vector2(280, 44), Color.White, TextAlignment.MiddleLeft).Bold = true;
        // Centred at 200 and 140 wide, its right edge is at 270, the same as the coin column above
        // (210 plus half of 120), so the digits line up.
        var total = Label(table, "Total", "0", 36, Anchor.Bottom, new Vector2(200, -10), new Vector2(140, 44), Accent, TextAlignment.MiddleRight);
        total.Bold = true;
        return new CoinTexts(rowScore.Coins, rowDistance.Figure, rowDistance.Coins, rowNearMiss.Figure, rowNearMiss.Coins,
            rowSpeed.Figure, rowSpeed.Coins, total);
    }

    /// <summary>One line of the coin breakdown: what was achieved, and the coins it earned.</summary>
    private static (Text Figure, Text Coins) Row(Component table, int index, string label)
    {
        // Rows are 40 apart from 44 down, so indexes 0 to 3 start at 44, 84, 124 and 164. A fifth
        // would start at 204, inside the total line, which covers 196 to 240 of the 250-high
        // table; adding one means making the table taller.
        var y = 44 + index * 40;
        Label(table, label, label, 24, Anchor.Top, new Vector2(-140, y), new Vector2(280, 36), Color.White, TextAlignment.MiddleLeft);
        // The caption also serves as the object's name, so for the speed row the name changes with
        // the chosen unit; finding it by a fixed name would not work.
        var figure = Label(table, label + "Figure", "0", 24, Anchor.Top, new Vector2(70, y), new Vector2(120, 36), Dim, TextAlignment.MiddleRight);
        var coins = Label(table, label + "Coins", "0", 26, Anchor.Top, new Vector2(210, y), new Vector2(120, 36), Accent, TextAlignment.MiddleRight);
        return (figure, coins);
    }

    /// <summary>
    /// Returns the band rather than the text, so switching one object shows or hides the plate and
    /// its letters together.
    /// </summary>
    private static GameObject MissionBanner(Canvas canvas)
    {
        // High enough to stay in sight above the level-complete card that follows it, on a band of its
        // own so no pole or tree of the sweeping view runs through its letters.
        var band = UiFactory.Image(canvas, "MissionComplete", Anchor.Top, new Vector2(0, 50), new Vector2(1000, 100), new Color(0.05f, 0.06f, 0.08f, 0.82f), 18);
        band.RaycastTarget = false;
        var banner = Label(band, "Title", "MISSION COMPLETE", 64, Anchor.Center, Vector2.Zero, new Vector2(1000, 100), Accent);
        banner.Bold = true;
        // Replaces the shadow that Label sets, so this has to come after the Label call.
        banner.Effect = TextEffect.Outline;
        // In real time, so the slow motion of the finale does not drag the banner in.
        var animator = banner.GameObject.AddComponent<Animator>();
        animator.Controller = PopupAnimations.MissionBanner(banner);
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        band.GameObject.SetActive(false);
        return band.GameObject;
    }

    /// <summary>
    /// The card is 560 high and moved 72 below the centre: on a canvas 720 units tall its top lies
    /// at 152, just under the banner, which ends at 150. A taller card or a smaller shift would run
    /// into it.
    /// </summary>
    private static Button LevelCompletePanel(Canvas finale, MenuScript menu)
    {
        var panel = UiFactory.Element(finale, "LevelComplete", Anchor.Center, Vector2.Zero, Vector2.Zero);
        // Created with no size, the panel must be stretched over the canvas, or the veil inside it
        // would have no area to cover.
        panel.Stretch();
        var card = Card(Backdrop(panel), "Card", new Vector2(680, 560));
        // Below the centre, so the mission-complete banner above it stays in sight.
        card.GameObject.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, 72);
        Label(card, "Title", "LEVEL COMPLETE", 44, Anchor.Top, new Vector2(0, 12), new Vector2(600, 58), Go).Bold = true;
        var level = StartGame.currentLevel;
        // Level 19 gives "Level 20 is open."; level 20 and anything above gives the closing text.
        // The 20 is written out here, so a change in the number of levels has to be made here as
        // well.
        var unlocked = level < 20 ? $"Level {level + 1} is open." : "Every level is won.";
        Label(card, "Level", $"LEVEL {level}  ·  {level} KM  ·  {unlocked}", 24, Anchor.Top, new Vector2(0, 68), new Vector2(620, 36), Color.White);
        // Hidden before the award is added, so it is paid when the panel shows, not when it is built.
        panel.GameObject.SetActive(false);
        var award = panel.GameObject.AddComponent<LevelCompleteAward>();
        award.menu = menu;
        // The award must have its menu and texts before the panel first shows; setting them after
        // adding the component works only because the panel is already hidden.
        award.texts = CoinTable(card, 110, finale.Runtime);
        var next = UiFactory.Button(card, "NextButton", "NEXT", Anchor.Bottom, new Vector2(0, -22), new Vector2(280, 66), Go, 32);
        next.Clicked += () => menu.buttons("next");
        PostScoreButton.Add(card, menu, fromBottom: 100);
        panel.GameObject.AddComponent<FocusOnShow>().target = next;
        // The menu gets the panel, not the finale canvas, so the canvas stays active and only this
        // object is switched.
        menu.levelComplete = panel.GameObject;
        return next;
    }

    /// <summary>
    /// Built hidden and without a timer, so whoever shows it must also hide it. Neither plate nor
    /// text takes the pointer, so clicks pass through to what lies beneath.
    /// </summary>
    private static GameObject Toast(Canvas canvas, string name, string message)
    {
        var plate = UiFactory.Image(canvas, name, Anchor.Bottom, new Vector2(0, -170), new Vector2(560, 64), new Color(0.05f, 0.06f, 0.08f, 0.9f), 14);
        plate.RaycastTarget = false;
        Label(plate, "Message", message, 26, Anchor.Center, Vector2.Zero, new Vector2(540, 56), Color.White);
        plate.GameObject.SetActive(false);
        return plate.GameObject;
    }

    /// <summary>A dark veil over the whole screen that swallows clicks meant for the HUD beneath.</summary>
    private static UiRect Backdrop(Component parent)
    {
        var veil = UiFactory.Panel(parent, "Backdrop", new Color(0f, 0f, 0f, 0.6f));
        // Returned as a rect so that it can serve both as the card's parent and as the part
        // SlideIn moves.
        return veil.GameObject.GetComponent<UiRect>()!;
    }

    private readonly record struct ButtonLook(string Name, string Caption, Color Color, float FontSize);

    /// <summary>Two buttons side by side at the bottom of a card, the arrows moving between them; the left one takes the focus when <paramref name="shown"/> appears.</summary>
    private static (Button Left, Button Right) ButtonPair(Image card, Component shown, float y, float height, ButtonLook left, ButtonLook right)
    {
        // With a width of 250 and centres at -140 and 140, the buttons cover -265 to -15 and 15 to
        // 265, leaving a gap of 30.
        var size = new Vector2(250, height);
        var first = UiFactory.Button(card, left.Name, left.Caption, Anchor.Bottom, new Vector2(-140, y), size, left.Color, left.FontSize);
        var second = UiFactory.Button(card, right.Name, right.Caption, Anchor.Bottom, new Vector2(140, y), size, right.Color, right.FontSize);
        first.NavigateRight = second;
        second.NavigateLeft = first;
        // Goes on the object that is switched on and off, not on the card, since it is that
        // object's appearing which gives the focus.
        shown.GameObject.AddComponent<FocusOnShow>().target = first;
        return (first, second);
    }

    private static Image Card(Component parent, string name, Vector2 size)
    {
        var card = UiFactory.Image(parent, name, Anchor.Center, Vector2.Zero, size, new Color(0.07f, 0.08f, 0.11f, 0.94f), 18);
        UiFactory.Image(card, "Stripe", Anchor.Top, Vector2.Zero, new Vector2(size.X, 6), Accent, 3).RaycastTarget = false;
        return card;
    }

    /// <summary>
    /// Text made here ignores the pointer, so a caption lying over a veil or button does not take
    /// its clicks. Callers change boldness, wrapping or effect on the returned text.
    /// </summary>
    private static Text Label(Component parent, string name, string content, float size, Vector2 anchor, Vector2 position, Vector2 box,
        Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = UiFactory.Text(parent, name, content, size, anchor, position, box, alignment);
        text.Color = color;
        text.Effect = TextEffect.Shadow;
        text.RaycastTarget = false;
        return text;
    }

    private static void Stack(params Button[] buttons)
    {
        // Starts at the second button and links it both ways with the one before, so an empty or
        // single-button list does nothing. The ends are not joined: nothing is set above the first
        // or below the last.
        for (var i = 1; i < buttons.Length; i++)
        {
            buttons[i - 1].NavigateDown = buttons[i];
            buttons[i].NavigateUp = buttons[i - 1];
        }
    }
}
