/*
 * Checks where the best score and distance of each traffic density are kept, and what survives of
 * a record file edited by hand. The first test writes through one store and reads back through a
 * second one on the same folder; the second passes parsed JSON straight to the clean-up step, with
 * no store.
 */
using System.Text;
using LaneRush.Engine;
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Game.Tests.Platform;

public sealed class TrafficRecordsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    private PreferencesStore OpenRecords() =>
        PreferencesStore.Open(new PreferencesFile(_folder.Path, TrafficRecords.File, _log, () => PreferencesTestClock.Now));

    [Fact]
    public void Normal_traffic_keeps_its_bests_in_the_preferences_and_every_other_density_in_its_own_file()
    {
        var preferences = new MemoryPreferences();
        // The block disposes of this store before the folder is opened again, so the later figures
        // are read from what was saved.
        using (var store = OpenRecords())
        {
            var records = new TrafficRecords(store);
            records.Score(TrafficDensity.Normal, preferences).Raise(500f);
            records.Distance(TrafficDensity.Normal, preferences).Raise(2.5f);
            records.Score(3, preferences).Raise(900f);
            records.Distance(0, preferences).Raise(4f);
            // A best is never lowered.
            records.Score(3, preferences).Raise(100f);
            store.Save();
        }

        Assert.Equal((500f, 2.5f), (preferences.Get(PreferenceKeys.Score), preferences.Get(PreferenceKeys.HighestDistance)));
        // Just the two normal bests are there: the records of densities 3 and 0 did not leak into
        // the preferences.
        Assert.Equal(2, preferences.Count);
        using var reopened = OpenRecords();
        var read = new TrafficRecords(reopened);
        Assert.Equal(900f, read.Score(3, preferences).Value);
        Assert.Equal(4f, read.Distance(0, preferences).Value);
        Assert.Equal((0f, 0f), (read.Score(2, preferences).Value, read.Distance(3, preferences).Value));
    }

    /// <summary>
    /// A null means the key must be gone afterwards. An int of 40 is kept as the float 40, while a
    /// NaN, a text, an unrelated key and a normal-density key are dropped.
    /// </summary>
    [Theory]
    [InlineData("""{"rushScore": {"int": 40}}""", "rushScore", 40f)]
    [InlineData("""{"rushScore": {"float": "NaN"}}""", "rushScore", null)]
    [InlineData("""{"normalScore": {"float": 5}}""", "normalScore", null)]
    [InlineData("""{"bloom": {"float": 5}}""", "bloom", null)]
    [InlineData("""{"lowDistance": {"text": "far"}}""", "lowDistance", null)]
    public void A_hand_edited_record_is_read_as_a_figure_or_dropped(string json, string key, float? kept)
    {
        var read = PreferencesJson.Read(Encoding.UTF8.GetBytes(json));

        TrafficRecords.Conform(read);

        if (kept is { } figure) Assert.Equal(PreferenceValue.Of(figure), read.Values[key]);
        else Assert.False(read.Values.ContainsKey(key));
    }
}
