/*
 * Checks that FolderSync.Flush answers null for a folder that exists, and on Linux describes one
 * that cannot be opened in its result instead of throwing; on other systems a missing folder gives
 * null too.
 */
using Furrow.Engine.Storage;

namespace Furrow.Engine.Tests.Storage;

public sealed class FolderSyncTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_folder_flushes_and_a_missing_one_is_told_on_Linux_while_elsewhere_nothing_is_asked()
    {
        File.WriteAllText(folder.File("prefs.json"), "{}");
        Assert.Null(FolderSync.Flush(folder.Path));

        var missing = FolderSync.Flush(folder.File("gone"));
        if (OperatingSystem.IsLinux()) Assert.StartsWith("it could not be opened (", missing);
        else Assert.Null(missing);
    }
}
