/*
 * Guards the structure of the code base, reading the built assemblies by reflection and the
 * project and source files from disk. The Layers array holds the order the theories rest on: each
 * theory runs once per name in Projects, and Named turns that name back into its assembly.
 * NamespaceGraph supplies the uses between namespaces, and TypeReferences the calls inside method
 * bodies. The last two tests find their files through RepositoryRoot, so the test binaries must
 * lie somewhere beneath the repository.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Architecture.Tests;

/// <summary>
/// The house's layers, checked on the built code: projects use only the projects below them,
/// and inside a project the folders (one namespace each) use each other without a circle.
/// </summary>
public sealed partial class LayeringTests
{
    private static readonly Assembly Desktop = typeof(Hauler.Desktop.Program).Assembly;
    private static readonly Assembly Game = typeof(Hauler.Game.Hosting.GameBootstrap).Assembly;
    private static readonly Assembly Vehicles = typeof(Hauler.Vehicles.VehicleController).Assembly;
    private static readonly Assembly Services = typeof(Hauler.Services.Ads.AdNetwork).Assembly;
    private static readonly Assembly Engine = typeof(Hauler.Engine.GameRuntime).Assembly;

    /// <summary>Top to bottom.</summary>
    private static readonly Assembly[] Layers = [Desktop, Game, Vehicles, Services, Engine];

    // The menu and the gameplay controllers hand the player's choices to each other through
    // class-level fields on both sides (mode, level, the way back to the list), so they are one layer.
    private static readonly string[] SceneControllers = ["Hauler.Game.Menu", "Hauler.Game.Gameplay"];

    public static TheoryData<string> Projects => new(Layers.Select(a => a.GetName().Name!));

    /// <summary>
    /// Single throws when no layer, or more than one, has the name, so assembly names must stay
    /// unique within Layers.
    /// </summary>
    private static Assembly Named(string name) => Layers.Single(a => a.GetName().Name == name);

    [Theory]
    [MemberData(nameof(Projects))]
    public void Each_project_uses_only_the_projects_below_it(string project)
    {
        var assembly = Named(project);
        // Skip(1) drops the project itself, leaving what follows it in Layers: for Vehicles that
        // is Services and Engine, and for Engine the set is empty.
        var below = Layers.SkipWhile(a => a != assembly).Skip(1).Select(a => a.GetName().Name).ToHashSet();
        var ours = Layers.Select(a => a.GetName().Name).ToHashSet();
        // The compiler records only references the code really uses, so a project reference that
        // nothing touches does not show up here.
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            // References outside Layers, such as the framework's, pass this check; only the
            // house's own projects are held to the order.
            if (ours.Contains(reference.Name)) Assert.True(below.Contains(reference.Name), $"{project} uses {reference.Name}, which is not below it");
            // Only the window touches the native library; everything else runs and is tested headless.
            if (assembly != Desktop) Assert.NotEqual("Raylib-cs", reference.Name);
        }
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void The_folders_of_a_project_use_each_other_without_a_circle(string project)
    {
        var assembly = Named(project);
        // The engine is one layer: its objects, scenes and runtime know each other by design.
        if (assembly == Engine) return;
        // For Game the two controller namespaces and their sub-namespaces merge into one node, so
        // uses between them never become edges. The other projects get an empty group, and each
        // namespace stands alone.
        var graph = new NamespaceGraph(assembly, assembly == Game ? SceneControllers : []);
        var circles = graph.Circles();
        Assert.True(circles.Count == 0, "circles between folders:\n" + string.Join("\n\n", circles.Select(graph.Describe)));
    }

    [Fact]
    public void Shell_is_the_bottom_of_the_game_and_Hosting_its_top()
    {
        // No peer group is passed here, so Menu and Gameplay are separate nodes. Uses gives an
        // empty sequence for a name the graph does not hold, so the namespace strings below must
        // follow any rename.
        var graph = new NamespaceGraph(Game);
        var shellUses = graph.Uses("Hauler.Game.Shell").ToList();
        Assert.True(shellUses.Count == 0, "Shell uses " + string.Join(", ", shellUses.Select(to => graph.Example("Hauler.Game.Shell", to))));
        foreach (var node in graph.Nodes.Where(n => n != "Hauler.Game.Hosting"))
            Assert.DoesNotContain("Hauler.Game.Hosting", graph.Uses(node));
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void Widgets_are_made_by_the_engines_factory(string project)
    {
        var assembly = Named(project);
        if (assembly == Engine) return;
        // GetMethod by name alone throws if AddComponent gains an overload. It returns the open
        // generic definition, which is what the calls are compared with below.
        var addComponent = typeof(SceneObject).GetMethod(nameof(SceneObject.AddComponent))!;
        Type[] factoryMade = [typeof(Widget), typeof(Image), typeof(Text), typeof(Button), typeof(Canvas)];
        // A call such as AddComponent<Button>() is read from the method body as a closed generic
        // method: its definition equals addComponent and its argument is Button. The argument must
        // be exactly a listed type, so a class derived from one does not match. GetTypes includes
        // compiler-made closure classes, so calls inside lambdas are found too.
        var byHand = assembly.GetTypes()
            .SelectMany(t => TypeReferences.Calls(t).Select(m => (Type: t, Method: m)))
            .Where(c => c.Method is MethodInfo { IsGenericMethod: true } m && m.GetGenericMethodDefinition() == addComponent
                && factoryMade.Contains(m.GetGenericArguments()[0]))
            .Select(c => $"{c.Type.FullName} adds a {((MethodInfo)c.Method).GetGenericArguments()[0].Name}")
            .Distinct()
            .ToList();
        Assert.True(byHand.Count == 0, "widgets built by hand:\n" + string.Join("\n", byHand));
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void A_test_project_sees_only_its_own_layer_and_those_below(string project)
    {
        var name = project == Desktop.GetName().Name ? "Hauler.Desktop" : project;
        var csproj = Path.Combine(RepositoryRoot(), "tests", name + ".Tests", name + ".Tests.csproj");
        // A project without a test project has nothing to check and passes.
        if (!File.Exists(csproj)) return;
        var assembly = Named(project);
        // There is no Skip(1) here, unlike the check on the projects themselves, because a test
        // project must see the layer it tests.
        var allowed = Layers.SkipWhile(a => a != assembly).Select(SourceProjectOf).ToHashSet();
        // Include paths may use backslashes, which are not separators outside Windows; turning
        // them round first lets the file name be cut out on any platform.
        var seen = XDocument.Load(csproj).Descendants("ProjectReference")
            // A reference that only builds another project first (the game binary the scripts run) gives no types.
            .Where(r => (string?)r.Attribute("ReferenceOutputAssembly") != "false")
            .Select(r => Path.GetFileNameWithoutExtension(((string)r.Attribute("Include")!).Replace('\\', '/')));
        foreach (var reference in seen) Assert.True(allowed.Contains(reference), $"{name}.Tests reaches up to {reference}");
    }

    private static string SourceProjectOf(Assembly a) => a == Desktop ? "Hauler.Desktop" : a.GetName().Name!;

    [Fact]
    public void Every_source_file_sits_in_the_folder_its_namespace_names()
    {
        var src = Path.Combine(RepositoryRoot(), "src");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(src, file);
            var parts = relative.Split(Path.DirectorySeparatorChar);
            // Build output holds generated sources whose namespaces follow no folder.
            if (parts.Contains("obj") || parts.Contains("bin")) continue;
            // The path without its file name becomes the namespace: Hauler.Game/Menu/List.cs must
            // declare Hauler.Game.Menu.
            var expected = string.Join('.', parts[..^1]);
            var match = NamespaceLine().Match(File.ReadAllText(file));
            if (!match.Success || match.Groups[1].Value != expected) wrong.Add($"{relative}: {(match.Success ? match.Groups[1].Value : "no namespace")}");
        }
        Assert.True(wrong.Count == 0, "files outside their namespace's folder:\n" + string.Join("\n", wrong));
    }

    /// <summary>
    /// Multiline lets ^ match at each line start, and the closing semicolon means only file-scoped
    /// declarations count; a file with a braced namespace is reported as having none.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder until a folder holds the solution file; Parent is
        // null above the drive's root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hauler.sln"))) return dir.FullName;
        throw new InvalidOperationException("cannot find the repository root");
    }
}
