/*
 * Covers the accessibility options from the preferences file to the screen. The first tests read
 * JSON with PreferencesJson and pass it through OptionKeys.Conform, which changes the values in
 * place and counts what it moved or dropped. The others use the options live: a menu rig for the
 * settings and accessibility panels, and a race rig for the high contrast readouts. Both expect a
 * change to show without a restart.
 */
using System.Text;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.MainMenu;

[Collection(RaceCollection.Name)]
public class AccessibilityOptionTests
{
    /// <summary>
    /// Values outside 100 to 150 go to the nearer end, so 175 becomes 150 and 80 becomes 100. A
    /// fraction is rounded to a whole number, 132.6 to 133. Each such change counts as an
    /// adjustment.
    /// </summary>
    [Theory]
    [InlineData("125", 125, false)]
    [InlineData("150", 150, false)]
    [InlineData("175", 150, true)]
    [InlineData("80", 100, true)]
    [InlineData("-3", 100, true)]
    [InlineData("132.6", 133, true)]
    public void A_hand_edited_text_size_or_contrast_is_moved_into_its_range(string written, int read, bool adjusted)
    {
        // The file names the type beside each value, so a number with a decimal point has to be
        // written as a float for the reader to accept it.
        var kind = written.Contains('.') ? "float" : "int";
        var json = "{\"textScale\":{\"" + kind + "\":" + written + "},\"highContrastHud\":{\"int\":3}}";
        var file = PreferencesJson.Read(Encoding.UTF8.GetBytes(json));

        OptionKeys.Conform(file);

        Assert.Equal(read, file.Values[OptionKeys.TextScale.Key.Name].Int);
        Assert.Equal(1, file.Values[OptionKeys.HighContrastHud.Key.Name].Int);
        // The contrast switch's 3 is moved to 1 as well.
        Assert.Equal(adjusted ? 2 : 1, file.AdjustedEntries);
        Assert.Equal(0, file.UnreadableEntries);
    }

    [Theory]
    [InlineData("""{"textScale":{"text":"big"}}""")]
    [InlineData("""{"highContrastHud":{"text":"yes"}}""")]
    public void A_text_size_or_contrast_of_the_wrong_type_falls_back_to_its_default(string json)
    {
        var file = PreferencesJson.Read(Encoding.UTF8.GetBytes(json));

        OptionKeys.Conform(file);

        // The entry is dropped and not replaced, so a later read of the option finds nothing
        // stored and gives the default.
        Assert.Empty(file.Values);
        Assert.Equal(1, file.UnreadableEntries);
    }

    [Fact]
    public void The_accessibility_panel_opens_from_the_settings_panel_and_its_options_apply_at_once()
    {
        var rig = new MenuRig();
        // These two connect the options to the text size and the motion effects. They have to be
        // called before the options change, since the checks below look at the runtime and not
        // only at the stored values.
        TextSize.Follow(rig.Runtime, rig.Options);
        MotionEffects.Follow(rig.Runtime, rig.Options);
        rig.Game.Setting();
        rig.Host.Frame();
        // The switch belongs to the accessibility panel, so it must not be reachable while only
        // the settings panel is open.
        Assert.DoesNotContain(rig.Runtime.Objects, o => o.Name == "REDUCEDMOTIONOff" && o.ActiveInHierarchy);

        Control<Button>(rig, "Accessibility").Click();
        rig.Host.Frame();
        Assert.True(rig.Game.accessibilityMenu.ActiveInHierarchy);
        // The slider counts in steps and not in percent, so the wanted 150 is divided by the size
        // of one step.
        Control<Slider>(rig, "TextScale").Value = 150 / OptionSlider.StepPercent;
        Control<Button>(rig, "HIGHCONTRASTOff").Click();
        Control<Button>(rig, "REDUCEDMOTIONOff").Click();

        // The option holds a percentage while the interface takes a factor, so 150 becomes 1.5.
        Assert.Equal(1.5f, rig.Runtime.Ui.TextScale, 5);
        Assert.Equal((150, 1, 1), (rig.Options.Get(OptionKeys.TextScale), rig.Options.Get(OptionKeys.HighContrastHud), rig.Options.Get(OptionKeys.ReducedMotion)));
        Assert.False(MotionEffects.Of(rig.Runtime).CameraShake);

        // Back (or Escape) leaves the settings panel showing beneath.
        rig.Game.backPressed();
        Assert.False(rig.Game.accessibilityMenu.ActiveSelf);
        // The panel was opened on top of the settings panel, so going back has to close one layer
        // and not both.
        Assert.True(rig.Game.settingMenu.GameObject.ActiveSelf);
    }

    [Fact]
    public void High_contrast_puts_the_readouts_on_solid_plates_in_white_and_yellow_without_moving_them()
    {
        var rig = new RaceRig();
        var options = GameOptions.Of(rig.Runtime);
        rig.Steps(2);
        var hud = rig.Bike.Hud;
        var plate = hud.Speed.Transform.Parent!.GameObject.GetComponent<Image>()!;
        var label = hud.Speed.Transform.Parent!.Find("SpeedLabel")!.GameObject.GetComponent<Text>()!;
        // A tuple of values copied before the switch, used at the end to show that turning
        // contrast off restores the look exactly.
        var usual = (plate.Color, hud.Speed.Color, label.Color, hud.Speed.Effect);
        var rects = Rects(rig);

        options.Set(OptionKeys.HighContrastHud, 1);
        rig.Steps(1);

        Assert.Equal(1f, plate.Color.A);
        // An alpha of 1 is checked separately, since a plate that lets the road show through would
        // spoil the contrast.
        Assert.Equal(HudContrast.SolidPlate, plate.Color);
        Assert.Equal((HudContrast.Figure, HudContrast.Label), (hud.Speed.Color, label.Color));
        Assert.Equal((TextEffect.Outline, HudContrast.OutlineWidth), (hud.Speed.Effect, hud.Speed.EffectDistance));
        Assert.Equal(HudContrast.Figure, hud.BestText.Color);
        // The rectangles are compared in drawing order, so an item added, removed or moved by the
        // contrast setting would fail here.
        Assert.Equal(rects, Rects(rig));

        options.Set(OptionKeys.HighContrastHud, 0);
        // No step is run after the option is set back, so the colours have to change within the
        // Set call itself.
        Assert.Equal(usual, (plate.Color, hud.Speed.Color, label.Color, hud.Speed.Effect));
    }

    /// <summary>
    /// ToArray takes a copy of the draw list, so the rectangles kept from before cannot change with
    /// a later frame.
    /// </summary>
    private static Rect[] Rects(RaceRig rig) => rig.Runtime.Ui.DrawItems.ToArray().Select(item => item.Rect).ToArray();

    /// <summary>
    /// Several objects may share a name, so the component type is part of the search. Single then
    /// fails the test if the match is missing or ambiguous.
    /// </summary>
    private static T Control<T>(MenuRig rig, string name) where T : Engine.Component =>
        rig.Runtime.Objects.Single(o => o.Name == name && o.GetComponent<T>() != null).GetComponent<T>()!;
}
