/*
 * Reads the repository's own sources as text and reports the files whose using lines are out of
 * order. The fact finds the root through RepositoryRoot, cuts the usings out of each file under
 * src and tests, and collects the offenders so that one failure names them all. InHouseOrder makes
 * the decision, and the theory feeds it short written lists, so the rule is tested apart from the
 * files.
 */
namespace Quillbrook.Tests.Tooling;

/// <summary>
/// The using order of .editorconfig, which the compiler's style checks do not enforce in the build: in each
/// file the plain usings come first, System and its namespaces before the rest, each group in alphabetical
/// order, then the aliases in the order of their names.
/// </summary>
public sealed class UsingOrderTests
{
    [Fact]
    public void Every_source_file_orders_its_usings_as_the_house_does()
    {
        var root = RepositoryRoot();
        var wrong = new List<string>();
        foreach (var folder in new[] { "src", "tests" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, file);
                if (relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal)) continue;
                // Only lines above the namespace count. Cutting six characters in front and one
                // behind turns "using System.Numerics;" into "System.Numerics".
                var usings = File.ReadLines(file).TakeWhile(l => !l.StartsWith("namespace ", StringComparison.Ordinal))
                    .Where(l => l.StartsWith("using ", StringComparison.Ordinal) && l.EndsWith(';')).Select(l => l[6..^1]).ToList();
                if (!InHouseOrder(usings)) wrong.Add($"{relative}: {string.Join("; ", usings)}");
            }
        }
        Assert.True(wrong.Count == 0, "Usings out of order:\n" + string.Join('\n', wrong));
    }

    [Theory]
    [InlineData("System; System.Numerics; Quillbrook.Engine.Objects; Raylib_cs; Color = Quillbrook.Engine.Rendering.Color", true)]
    [InlineData("Quillbrook.Engine.Objects; System", false)]
    [InlineData("Quillbrook.Game.Level; Quillbrook.Engine.Objects", false)]
    [InlineData("Scene = Quillbrook.Engine.Scenes.Scene; Quillbrook.Engine.Objects", false)]
    [InlineData("Quillbrook.Engine.Objects; Zed = A.B; Alpha = A.C", false)]
    public void The_order_puts_system_first_then_the_rest_then_aliases_each_alphabetically(string usings, bool inOrder) =>
        Assert.Equal(inOrder, InHouseOrder([.. usings.Split("; ")]));

    private static bool InHouseOrder(IReadOnlyList<string> usings)
    {
        static bool IsAlias(string u) => u.Contains('=', StringComparison.Ordinal);
        // The dot matters: a name that merely begins with the letters "System" belongs to the
        // second group.
        static int Group(string u) => u == "System" || u.StartsWith("System.", StringComparison.Ordinal) ? 0 : 1;
        var plain = usings.Where(u => !IsAlias(u)).ToList();
        // An alias is ordered by the name before its equals sign, so "Zed = A.B; Alpha = A.C" is
        // wrong although its targets are in order.
        var aliases = usings.Where(IsAlias).Select(u => u[..u.IndexOf('=', StringComparison.Ordinal)].Trim().ToUpperInvariant()).ToList();
        // From the first alias on, nothing but aliases may follow. Without an alias nothing is
        // left to check, and All is true for an empty sequence.
        bool aliasesLast = usings.SkipWhile(u => !IsAlias(u)).All(IsAlias);
        // A list is in order when sorting leaves it unchanged. Upper case with ordinal comparison
        // ignores case and keeps the result the same under every culture.
        return aliasesLast && plain.SequenceEqual(plain.OrderBy(Group).ThenBy(u => u.ToUpperInvariant(), StringComparer.Ordinal)) && aliases.SequenceEqual(aliases.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the first one holding the solution file, so
    /// the working directory does not matter.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillbrook.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No repository above " + AppContext.BaseDirectory);
    }
}
