/*
 * Checks which names DownloadPaths.Resolve turns into a path in the data folder and which it
 * refuses with null and a reason.
 */
using Roadfire.Game.Download;

namespace Roadfire.Game.Tests.Download;

public sealed class DownloadPathsTests
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "roadfire-paths");

    /// <summary>
    /// A dot inside a name is fine, but "..hidden" fails although it names no parent folder; the
    /// two f8acn083hka rows contain no separator and are still refused.
    /// </summary>
    [Theory]
    [InlineData("pack.json", true)]
    [InlineData("bonus-pack.v2.json", true)]
    [InlineData("..", false)]
    [InlineData("..hidden", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:evil", false)]
    [InlineData(" pad", false)]
    [InlineData("", false)]
    [InlineData("f8acn083hka.journal", false)]
    [InlineData("f8acn083hka", false)]
    public void OnlyPlainFileNamesResolveInsideTheDataFolder(string name, bool allowed)
    {
        var path = DownloadPaths.Resolve(Folder, name, out var reason);
        Assert.Equal(allowed, path is not null);
        if (allowed) Assert.Equal(Path.Combine(Folder, name), path);
        else Assert.NotEqual(string.Empty, reason);
    }
}
