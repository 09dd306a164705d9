/*
 * Runs the game on a test host with a preferences store in a temporary folder, and reads the save
 * notice after each frame. The folder is replaced by a file so that writes fail, then put back,
 * and the run of distinct texts seen must match the expected one.
 */
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.Platform;

public sealed class SaveNoticeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_player_is_told_once_when_progress_cannot_be_saved_and_once_when_it_is_saved_again()
    {
        var game = new GameTestHost();
        using var store = PreferencesTestClock.Open(_folder.Path, game.Runtime.Log);
        using var persistence = PreferencesPersistence.Attach(game.Runtime, store);
        var notice = SaveNotice.Install(game.Runtime, () => store.IsSaving);
        var shown = new List<string>();
        void Run(double seconds)
        {
            for (var frame = 0; frame < seconds * 60; frame++)
            {
                game.Frame();
                store.WaitForWrites();
                var now = notice.plate.ActiveInHierarchy ? notice.text.Content : "";
                // Records changes only, so a text that stays up for many frames counts once and a
                // second showing after a blank would add an entry.
                if (shown.Count == 0 || shown[^1] != now) shown.Add(now);
            }
        }

        store.Set(PreferenceKeys.Coins, 1);
        Run(2);
        _folder.ReplaceWithFile();
        store.Set(PreferenceKeys.Coins, 2);
        // Long enough for several retries, each failing again.
        Run(30);
        _folder.RestoreEmpty();
        // Long enough for the longest wait between retries and the notice's own time, with a
        // second to spare for the last blank.
        Run(PreferencesPersistence.LongestRetrySeconds + SaveNotice.ShownSeconds + 1);

        Assert.Equal(["", SaveNotice.CannotSave, "", SaveNotice.SavedAgain, ""], shown);
    }
}
