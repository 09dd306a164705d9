/*
 * Checks how a preference store answers typed reads and when a write counts as a change. The table
 * of reads runs each case on a new store under one key: write, read back, compare. The other tests
 * watch the store's version number across a second write, which shows whether that write was taken
 * as a change.
 */
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Game.Tests.Platform;

public class PreferencesValuesTests
{
    /// <summary>
    /// Each row holds a label, the writes to make first, the read to try and the value expected. An
    /// empty write leaves the key absent. A stored 3 read as text gives "" and not "3", because a
    /// read of another type falls back to the reader's default instead of converting.
    /// </summary>
    public static TheoryData<string, Action<IPreferences>, Func<IPreferences, object>, object> Reads => new()
    {
        { "absent int", _ => { }, p => p.GetInt("k"), 0 },
        { "absent int, own default", _ => { }, p => p.GetInt("k", 1), 1 },
        { "absent float", _ => { }, p => p.GetFloat("k"), 0f },
        { "absent float, own default", _ => { }, p => p.GetFloat("k", 2.5f), 2.5f },
        { "absent text", _ => { }, p => p.GetString("k"), "" },
        { "int", p => p.SetInt("k", -7), p => p.GetInt("k", 1), -7 },
        { "float", p => p.SetFloat("k", 0.1f), p => p.GetFloat("k", 1), 0.1f },
        { "text", p => p.SetString("k", "fuel"), p => p.GetString("k"), "fuel" },
        { "int read as float", p => p.SetInt("k", 3), p => p.GetFloat("k", 9f), 9f },
        { "int read as text", p => p.SetInt("k", 3), p => p.GetString("k"), "" },
        { "float read as int", p => p.SetFloat("k", 3f), p => p.GetInt("k", 9), 9 },
        { "text read as int", p => p.SetString("k", "3"), p => p.GetInt("k", 9), 9 },
        { "a write replaces the type", p => { p.SetString("k", "x"); p.SetInt("k", 4); }, p => p.GetInt("k"), 4 },
        { "the old type reads as default", p => { p.SetInt("k", 4); p.SetFloat("k", 1f); }, p => p.GetInt("k", -1), -1 },
        { "keys are case-sensitive", p => p.SetInt("sound", 0), p => p.Get(PreferenceKeys.Sound), 1 },
        { "has key after a write of any type", p => p.SetString("k", ""), p => p.HasKey("k"), true },
        { "no key before a write", p => p.SetInt("other", 1), p => p.HasKey("k"), false },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Typed_reads_return_the_stored_value_or_the_readers_default(string @case, Action<IPreferences> write, Func<IPreferences, object> read, object expected)
    {
        var prefs = new MemoryPreferences();
        write(prefs);
        // Equals on boxed values compares type as well as value, so an int 0 would not pass for an
        // expected 0f.
        Assert.True(expected.Equals(read(prefs)), $"{@case}: got {read(prefs)}, expected {expected}");
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(1.5f, 1.5f, false)]
    [InlineData(0f, -0f, true)]
    [InlineData(float.NaN, float.NaN, false)]
    [InlineData(1f, 1.0000001f, true)]
    public void Only_a_write_that_changes_the_value_counts_as_a_change(float first, float second, bool changed)
    {
        var prefs = new MemoryPreferences();
        prefs.SetFloat("k", first);
        // Read after the first write, so only the second one can move it.
        var version = prefs.Version;
        prefs.SetFloat("k", second);
        Assert.Equal(changed, prefs.Version != version);
    }

    [Fact]
    public void Writing_the_same_number_under_another_type_is_a_change()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("k", 0);
        var version = prefs.Version;
        prefs.SetFloat("k", 0f);
        Assert.NotEqual(version, prefs.Version);
    }
}
