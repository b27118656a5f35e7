namespace PitchRiot.Tests.Conventions;

public class SceneRoutesRuleTests
{
    /// <summary>Every scene change of the game is a road of the routing table; nothing loads a scene on its own.</summary>
    [Fact]
    public void OnlyTheRoutingTable_LoadsScenes()
    {
        var root = Path.Combine(TestKit.RepoRoot(), "src", "Game");
        var sep = Path.DirectorySeparatorChar;
        var offenders = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{sep}obj{sep}") && !f.Contains($"{sep}bin{sep}") && Path.GetFileName(f) != "SceneRoutes.cs")
            .Where(f => File.ReadAllText(f).Contains("SceneManager.LoadScene", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(root, f))
            .ToList();
        Assert.True(offenders.Count == 0, "Load scenes through SceneRoutes:\n" + string.Join("\n", offenders));
    }
}
