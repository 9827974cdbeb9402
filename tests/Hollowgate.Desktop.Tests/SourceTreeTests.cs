// The rules the source tree keeps so that a name says where its code is: a file's namespace is its project and
// folder, every part of a partial class sits in one folder, and no two types in src/ share a name (nested types, read
// with their class, aside).
using System.Reflection;
using System.Text.RegularExpressions;
using Hollowgate.Engine.Core;
using Hollowgate.Game;

namespace Hollowgate.Desktop.Tests;

public sealed partial class SourceTreeTests
{
    [Fact]
    public void Every_file_is_in_the_namespace_of_its_folder()
    {
        string src = Path.Combine(RepositoryRoot(), "src");
        var wrong = new List<string>();
        foreach (var project in Directory.GetDirectories(src))
        {
            foreach (var file in Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories))
            {
                string relative = Path.GetRelativePath(project, Path.GetDirectoryName(file)!);
                // Build output also holds .cs files, which follow no folder rule. Only the first
                // segment below the project is tested, so a bin or obj folder deeper down is still
                // checked.
                if (relative.Split(Path.DirectorySeparatorChar)[0] is "bin" or "obj") continue;
                // A file directly in project A.B has the relative path "." and must be in
                // namespace A.B; one in its folder C/D must be in A.B.C.D.
                string expected = relative == "." ? Path.GetFileName(project) : Path.GetFileName(project) + "." + relative.Replace(Path.DirectorySeparatorChar, '.');
                // Stays null when no line matches, which includes a namespace written with braces;
                // null never equals the expected name, so such a file is reported too.
                string? actual = NamespaceLine().Match(File.ReadAllText(file)) is { Success: true } m ? m.Groups[1].Value : null;
                if (actual != expected) wrong.Add($"{Path.GetRelativePath(src, file)}: {actual ?? "no namespace"}, not {expected}");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// Parts are grouped by bare type name, without the namespace, so two unrelated partial types
    /// of one name in different folders are reported as well.
    /// </summary>
    [Fact]
    public void Every_part_of_a_partial_class_is_in_one_folder()
    {
        string src = Path.Combine(RepositoryRoot(), "src");
        var spread = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => PartialType().Matches(File.ReadAllText(file)).Select(m => (Name: m.Groups[1].Value, Folder: Path.GetDirectoryName(file)!)))
            .GroupBy(p => p.Name)
            .Where(g => g.Select(p => p.Folder).Distinct().Count() > 1)
            .Select(g => $"{g.Key}: {string.Join(", ", g.Select(p => Path.GetRelativePath(src, p.Folder)).Distinct())}")
            .ToList();
        Assert.True(spread.Count == 0, string.Join("\n", spread));
    }

    [Fact]
    public void No_two_types_share_a_name()
    {
        // One known type stands for each assembly to be searched; a further project is covered
        // only once a type of it is added here.
        var assemblies = new[] { typeof(GameEngine).Assembly, typeof(GameSetup).Assembly, typeof(DesktopOptions).Assembly };
        // Compiled types are read here, so a partial class counts once however many files it has.
        // Name carries the number of type parameters, so Foo and Foo`1 do not clash.
        var shared = assemblies.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsNested && t.Namespace?.StartsWith("Hollowgate.", StringComparison.Ordinal) == true
                && t.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() is null)
            .GroupBy(t => t.Name)
            .Where(g => g.Count() > 1)
            .Select(g => string.Join(", ", g.Select(t => t.FullName)))
            .ToList();
        Assert.True(shared.Count == 0, string.Join("\n", shared));
    }

    /// <summary>
    /// Climbs from the test's output folder to the nearest folder holding the solution file, so the
    /// source is found whatever the working directory is.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hollowgate.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException($"no Hollowgate.slnx above {AppContext.BaseDirectory}");
    }

    /// <summary>
    /// Multiline lets ^ match at the start of any line, since usings and comments come before the
    /// namespace; the semicolon limits it to the file-scoped form.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    // Top-level only: a nested partial is placed by its outer class.
    [GeneratedRegex(@"^(?:public |internal )?(?:static |sealed |abstract )*partial (?:class|struct|record(?: struct| class)?|interface) (\w+)", RegexOptions.Multiline)]
    private static partial Regex PartialType();
}
