using System.Text.RegularExpressions;

namespace PitchRiot.Tests.Conventions;

/// <summary>Rules over the game's own sources that the compiler cannot check.</summary>
public class SourceRulesTests
{
    static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "PitchRiot.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    /// <summary>A destroyed engine object reads as null only through == and the bool conversion; the null-conditional
    /// operator skips both and would call into a dead object. Game code uses it for delegates only (<c>?.Invoke</c>).</summary>
    [Fact]
    public void GameCode_UsesTheNullConditionalOperatorOnlyToInvokeDelegates()
    {
        var root = Path.Combine(RepoRoot(), "src", "Game");
        var bad = new List<string>();
        var pattern = new Regex(@"\?\.(?!Invoke\b)");
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                var code = lines[i];
                int comment = code.IndexOf("//", StringComparison.Ordinal);
                if (comment >= 0) code = code[..comment];
                if (pattern.IsMatch(code)) bad.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: {lines[i].Trim()}");
            }
        }
        Assert.True(bad.Count == 0, "Use == null / if (obj) tests instead of ?. on engine objects:\n" + string.Join("\n", bad));
    }
}
