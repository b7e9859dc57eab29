/*
 * Starts the game with the scene list option and checks its exit code, its exact output and that
 * the data folder, given a random unused name, was not created.
 */
using System.IO;
using Xunit;

namespace Game.Tests.Flow;

public class SceneListTests
{
    [Fact]
    public void Scene_list_prints_the_registered_scenes_and_opens_none()
    {
        string dir = Path.Combine(Path.GetTempPath(), "md-scene-list-" + Path.GetRandomFileName());
        var (code, stdout, stderr) = GameProcess.Run(new[] { "--scene", "list", "--data-dir", dir }, timeoutMs: 60_000);
        Assert.True(code == 0, $"exit code {code}:\n{stdout}{stderr}");
        Assert.Equal("Loading\nMain\nwidgets\n", stdout.Replace("\r\n", "\n"));
        Assert.False(Directory.Exists(dir), "listing the scenes started an engine, which made the data folder");
    }
}
