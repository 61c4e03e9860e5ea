/*
 * Checks DataFolder.Prepare on a real temporary folder: null means the folder is there afterwards,
 * anything else is a one-line reason. xUnit makes a new instance for each case, so each has its
 * own root.
 */
using Tidebite.Desktop;

namespace Tidebite.Tests.Desktop;

public sealed class DataFolderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tidebite-data-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/inside", "cannot be made")]
    public void A_file_or_a_folder_that_cannot_be_made_is_refused_in_one_line(string name, string reason)
    {
        // With a plain file in place, one case names the file itself and the other a folder
        // beneath it, which cannot be created.
        File.WriteAllText(Path.Combine(root, "file"), "");
        var dir = Path.Combine(root, name);
        var problem = DataFolder.Prepare(dir);
        Assert.NotNull(problem);
        Assert.StartsWith($"--data-dir '{dir}' ", problem);
        Assert.Contains(reason, problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Theory]
    [InlineData("")]
    [InlineData("new/nested/folder")]
    public void A_folder_that_is_there_or_can_be_made_serves(string name)
    {
        var dir = Path.Combine(root, name);
        Assert.Null(DataFolder.Prepare(dir));
        Assert.True(Directory.Exists(dir));
    }
}
