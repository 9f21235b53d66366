using Engine.Storage;
using Xunit;

namespace Tests.Launch;

/// <summary>Where each system keeps the save when nothing names a folder: the rule, run here for every system.</summary>
public sealed class DataFolderRuleTests
{
    [Theory]
    // Windows: what the system reports, else LOCALAPPDATA, else the usual place under the profile.
    [InlineData(DataFolder.SystemKind.Windows, @"C:\Users\ann", @"C:\Users\ann\AppData\Local", null, null, @"C:\Users\ann\AppData\Local\Ironclock")]
    [InlineData(DataFolder.SystemKind.Windows, @"C:\Users\ann", "", @"D:\Data\", null, @"D:\Data\Ironclock")]
    [InlineData(DataFolder.SystemKind.Windows, @"C:\Users\ann", null, @"\\server\share\ann", null, @"\\server\share\ann\Ironclock")]
    [InlineData(DataFolder.SystemKind.Windows, @"C:\Users\ann", null, @"relative\folder", null, @"C:\Users\ann\AppData\Local\Ironclock")]
    [InlineData(DataFolder.SystemKind.Windows, @"C:\Users\ann", null, null, @"C:\xdg", @"C:\Users\ann\AppData\Local\Ironclock")]
    // macOS: Application Support, whatever XDG says.
    [InlineData(DataFolder.SystemKind.MacOS, "/Users/ann", null, null, null, "/Users/ann/Library/Application Support/Ironclock")]
    [InlineData(DataFolder.SystemKind.MacOS, "/Users/ann", null, null, "/Users/ann/xdg", "/Users/ann/Library/Application Support/Ironclock")]
    // Linux: XDG's data folder when it is absolute, else ~/.local/share, in lower case.
    [InlineData(DataFolder.SystemKind.Linux, "/home/ann", null, null, null, "/home/ann/.local/share/ironclock")]
    [InlineData(DataFolder.SystemKind.Linux, "/home/ann", null, null, "/data/ann/", "/data/ann/ironclock")]
    [InlineData(DataFolder.SystemKind.Linux, "/home/ann", null, null, "relative/xdg", "/home/ann/.local/share/ironclock")]
    public void Each_system_keeps_the_save_in_its_own_place(DataFolder.SystemKind system, string home, string? reported,
        string? localAppData, string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?> { ["LOCALAPPDATA"] = localAppData, ["XDG_DATA_HOME"] = xdg };
        var folder = DataFolder.ForSystem(system, k => environment.GetValueOrDefault(k), home, reported, "ironclock", "Ironclock");
        Assert.Equal(expected, folder);
    }

    [Fact]
    public void This_system_is_told_apart()
    {
        var expected = OperatingSystem.IsWindows() ? DataFolder.SystemKind.Windows
            : OperatingSystem.IsMacOS() ? DataFolder.SystemKind.MacOS : DataFolder.SystemKind.Linux;
        Assert.Equal(expected, DataFolder.Current);
    }
}
