/*
 * Checks the order in which UserFolders picks its folders: the option as given, then an XDG path
 * with furrow added, then the defaults under home. A relative XDG path counts as unset. Env
 * replaces the real environment, so results don't depend on the machine.
 */
using Furrow.Engine.Storage;

namespace Furrow.Engine.Tests.Storage;

public class UserFoldersTests
{
    [Theory]
    [InlineData("/games/furrow-data", "/xdg/data", "/games/furrow-data", "/games/furrow-data")]
    [InlineData(null, "/xdg", "/xdg/furrow", "/xdg/furrow")]
    [InlineData(null, null, "/home/ann/.local/share/furrow", "/home/ann/.local/state/furrow")]
    [InlineData(null, "relative/ignored", "/home/ann/.local/share/furrow", "/home/ann/.local/state/furrow")]
    public void Data_and_state_folders_follow_the_option_then_xdg_then_home(string? option, string? xdg, string data, string state)
    {
        string? Env(string name) => name switch
        {
            "HOME" => "/home/ann",
            "XDG_DATA_HOME" or "XDG_STATE_HOME" => xdg,
            _ => null,
        };
        Assert.Equal(data, UserFolders.DataFolder(option, Env));
        Assert.Equal(state, UserFolders.StateFolder(option, Env));
    }
}
