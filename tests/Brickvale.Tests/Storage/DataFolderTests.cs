/*
 * Checks how DataFolder.Resolve turns command-line arguments into the full path of the data
 * folder, covering the option in both spellings, relative paths, a missing value and the default.
 */
using Brickvale.Engine.Storage;
using Xunit;

namespace Brickvale.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// The value may follow as its own argument or after an equals sign, other options are passed
    /// over, and the first of two folders wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/bv data" }, "/tmp/bv data")]
    [InlineData(new[] { "--fullscreen", "--data-dir=/tmp/bv" }, "/tmp/bv")]
    [InlineData(new[] { "--data-dir", "/tmp/first", "--data-dir", "/tmp/second" }, "/tmp/first")]
    public void The_option_names_the_folder(string[] args, string expected) =>
        Assert.Equal(Path.GetFullPath(expected), DataFolder.Resolve(args));

    [Fact]
    public void A_relative_folder_becomes_a_full_path()
    {
        var resolved = DataFolder.Resolve(["--data-dir", "profile"]);
        Assert.True(Path.IsPathFullyQualified(resolved));
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "profile"), resolved);
    }

    /// <summary>
    /// The value is absent, is another option, or is blank. None of these may fall back to the
    /// default folder, which would hide the mistake.
    /// </summary>
    public static TheoryData<string[]> MissingFolder => new()
    {
        new[] { "--data-dir" },
        new[] { "--data-dir", "--fullscreen" },
        new[] { "--data-dir=" },
        new[] { "--data-dir", " " },
    };

    [Theory]
    [MemberData(nameof(MissingFolder))]
    public void A_missing_folder_after_the_option_is_a_clear_error(string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => DataFolder.Resolve(args));
        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void Without_the_option_the_folder_is_Brickvale_under_local_app_data()
    {
        var resolved = DataFolder.Resolve(["--fullscreen"]);
        Assert.Equal("Brickvale", Path.GetFileName(resolved));
        Assert.True(Path.IsPathFullyQualified(resolved));
    }
}
