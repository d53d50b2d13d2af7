/*
 * Checks that a data folder has one owner at a time, within this process and between processes.
 * TryTake returns a lock to dispose, or null when the folder is taken. A child started through
 * ProbeRun tries for the same lock and reports the outcome as a line of output.
 */
using Quillmarch.Platform;
using Quillmarch.Platform.Local;

namespace Quillmarch.Tests.Platform;

public sealed class DataFolderLockTests : TempFolderTest
{
    [Fact]
    public void A_second_lock_on_the_same_folder_is_refused_until_the_first_is_let_go()
    {
        string other = Path.Combine(Folder, "other");
        using (var first = DataFolderLock.TryTake(Folder))
        {
            Assert.NotNull(first);
            Assert.Equal(Path.Combine(Folder, DataFolderLock.FileName), first.FilePath);
            Assert.Null(DataFolderLock.TryTake(Folder));
            Assert.Null(DataFolderLock.TryTake(Folder + Path.DirectorySeparatorChar)); // the same folder, spelt differently
            // The test has not created this folder, so TryTake must also cope with one that is
            // missing.
            using var elsewhere = DataFolderLock.TryTake(other);
            Assert.NotNull(elsewhere); // another folder is another game's
        }
        using var again = DataFolderLock.TryTake(Folder);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_lock_held_by_a_process_that_is_killed_is_let_go_by_the_system()
    {
        using (var child = ProbeRun.Start("hold-lock", Folder))
        {
            // Waiting for this line makes sure the child holds the lock first; without it, TryTake
            // below could win the race and the assertion would fail.
            child.WaitForLine("locked");
            Assert.Null(DataFolderLock.TryTake(Folder));
            child.Kill();
        }
        Assert.True(File.Exists(Path.Combine(Folder, DataFolderLock.FileName))); // left behind, and harmless
        using var taken = DataFolderLock.TryTake(Folder);
        Assert.NotNull(taken);
    }

    [Fact]
    public void A_child_is_refused_the_lock_this_process_holds()
    {
        using var held = DataFolderLock.TryTake(Folder);
        using var child = ProbeRun.Start("hold-lock", Folder);
        child.WaitForLine("refused");
        Assert.Equal(1, child.WaitForExit());
    }
}
