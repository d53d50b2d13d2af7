using System.Globalization;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;

namespace Quillmarch.Tests.Platform;

/// <summary>The store's save, killed without warning at random moments in a child process.</summary>
public sealed class PreferencesCrashTests : TempFolderTest
{
    private const int Kills = 30;

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_last_value_or_the_one_before_and_a_whole_backup()
    {
        int seed = Environment.TickCount;
        var random = new Random(seed);
        long before = 0;
        for (int kill = 1; kill <= Kills; kill++)
        {
            string context = $"kill {kill} of {Kills}, seed {seed}";
            long confirmed;
            using (var child = ProbeRun.Start("save-loop", Folder))
            {
                Assert.Equal(before, Number(child.WaitForLine("ready ")["ready ".Length..]));
                // Wait for one save first, so a busy machine cannot leave the child idle until its kill.
                child.WaitForLine("saved ");
                Thread.Sleep(random.Next(0, 40));
                child.Kill();
                confirmed = child.Lines.Where(l => l.StartsWith("saved ", StringComparison.Ordinal))
                    .Select(l => Number(l["saved ".Length..])).DefaultIfEmpty(before).Max();
            }

            var store = new FilePreferencesStore(Folder);
            Assert.False(store.RecoveredFromCorruptFile, context);
            long found = SaveLoopValue.Number(store.GetString(SaveLoopValue.Key));
            // The save that was cut short may have reached its rename before it could say so.
            Assert.True(found == confirmed || found == confirmed + 1, $"{context}: found {found}, last confirmed {confirmed}");
            if (found >= 2)
            {
                var backups = store.Backups(SaveLoopValue.Key);
                Assert.Equal(FilePreferencesStore.DefaultFileName + ".bak", backups[0].Name);
                long kept = SaveLoopValue.Number(backups[0].Value);
                Assert.True(kept == found - 1 || kept == found, $"{context}: backup {kept} beside {found}");
                // The dated backups hold the first save of their hour, whole.
                Assert.All(backups.Skip(1), dated => Assert.InRange(SaveLoopValue.Number(dated.Value), 1, found));
            }
            before = found;
        }
        Assert.True(before >= Kills, $"the child hardly saved: {before} values in {Kills} runs");
    }

    private static long Number(string text) => long.Parse(text, CultureInfo.InvariantCulture);
}
