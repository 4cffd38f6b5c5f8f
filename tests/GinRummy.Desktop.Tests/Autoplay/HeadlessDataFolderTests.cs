namespace GinRummy.Desktop.Tests.Autoplay;

/// <summary>A headless run without --data-dir plays in a folder of its own, so runs by different users on one
/// machine never meet in a folder that only the first of them may write.</summary>
public sealed class HeadlessDataFolderTests
{
    [Fact]
    public void Each_run_gets_a_new_folder_of_its_own_directly_in_the_temporary_folder()
    {
        var first = HeadlessRunner.TemporaryDataDirectory();
        var second = HeadlessRunner.TemporaryDataDirectory();
        try
        {
            Assert.NotEqual(first, second);
            foreach (var dir in new[] { first, second })
            {
                Assert.Equal(Path.GetFullPath(Path.GetTempPath()).TrimEnd('/'), Path.GetDirectoryName(dir));
                if (!OperatingSystem.IsWindows())
                {
                    Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dir));
                }
            }
        }
        finally
        {
            Directory.Delete(first);
            Directory.Delete(second);
        }
    }
}
