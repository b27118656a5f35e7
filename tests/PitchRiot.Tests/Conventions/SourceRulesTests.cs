using System.Text.RegularExpressions;

namespace PitchRiot.Tests.Conventions;

/// <summary>Rules over the game's own sources that the compiler cannot check.</summary>
public class SourceRulesTests
{
    /// <summary>A destroyed engine object reads as null only through == and the bool conversion; the null-conditional
    /// operator skips both and would call into a dead object. Game code uses it for delegates only (<c>?.Invoke</c>).</summary>
    [Fact]
    public void GameCode_UsesTheNullConditionalOperatorOnlyToInvokeDelegates()
    {
        var root = Path.Combine(TestKit.RepoRoot(), "src", "Game");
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

    /// <summary>Every stored key has one home, the registry's constants and readers: a key spelt out where it is read
    /// or written is a second copy, and a typo there reads as a missing key without a word.</summary>
    [Fact]
    public void GameAndDesktopCode_ReachTheStoreOnlyThroughTheKeyRegistry()
    {
        var sep = Path.DirectorySeparatorChar;
        var call = new Regex(@"\bStore\.(GetInt|GetFloat|GetString|SetInt|SetFloat|SetString|HasKey)\(\s*[$@]*""");
        var bad = new List<string>();
        foreach (var folder in new[] { "Game", "Desktop" })
        {
            var root = Path.Combine(TestKit.RepoRoot(), "src", folder);
            foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains($"{sep}obj{sep}") || file.Contains($"{sep}bin{sep}") || Path.GetFileName(file) == "StoredKeys.cs") continue;
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                    if (call.IsMatch(lines[i])) bad.Add($"{folder}/{Path.GetRelativePath(root, file)}:{i + 1}: {lines[i].Trim()}");
            }
        }
        Assert.True(bad.Count == 0, "Read and write stored keys through StoredKeys:\n" + string.Join("\n", bad));
    }

    /// <summary>The Diamonds have one owner, the wallet: a screen that reads, sums and writes them by itself is a
    /// second copy of the check that there are enough, and of the sum held at the int range's top.</summary>
    [Fact]
    public void OnlyTheWallet_CountsPaysAndTakesTheDiamonds()
    {
        var sep = Path.DirectorySeparatorChar;
        var bad = new List<string>();
        foreach (var folder in new[] { "Game", "Desktop" })
        {
            var root = Path.Combine(TestKit.RepoRoot(), "src", folder);
            foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains($"{sep}obj{sep}") || file.Contains($"{sep}bin{sep}") || Path.GetFileName(file) is "StoredKeys.cs" or "Wallet.cs") continue;
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                    if (lines[i].Contains("StoredKeys.Diamonds", StringComparison.Ordinal)) bad.Add($"{folder}/{Path.GetRelativePath(root, file)}:{i + 1}: {lines[i].Trim()}");
            }
        }
        Assert.True(bad.Count == 0, "Count, pay and take Diamonds through Wallet:\n" + string.Join("\n", bad));
    }
}
