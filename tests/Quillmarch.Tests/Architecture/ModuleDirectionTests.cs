using Quillmarch.Hosting;

namespace Quillmarch.Tests.Architecture;

/// <summary>
/// Use runs one way, down the layers: a module uses only modules of the layers below its own, so the modules can
/// have no cycle. The model's modules are layers of their own too. Each program uses only the modules its line of
/// <see cref="Programs"/> names.
/// </summary>
public sealed class ModuleDirectionTests
{
    /// <summary>The game's layers, lowest first; modules on one line never use each other.</summary>
    private static readonly string[][] Layers =
    [
        ["Engine"],
        ["Support"],
        ["Art"],
        ["Platform"],
        ["State"],
        ["Economy"],
        ["Combat"],
        ["Progression"],
        ["Persistence"],
        ["Offers"],
        ["Guidance"],
        ["Flow"],
        ["Presentation"],
        ["Screens.*"],
        ["Screens"],
        // The host's implementations of the services, which only hosting and the programs use.
        ["Platform.Native"],
        ["Platform.Local"],
        ["Hosting"],
    ];

    /// <summary>The programs beside the game and the game's modules each may use; their own namespaces are free.</summary>
    private static readonly (string Assembly, string[] Uses)[] Programs =
    [
        ("Quillmarch.Desktop", ["Engine", "Hosting", "Platform", "Platform.Native", "Platform.Local", "Art", "State", "Persistence"]),
        ("Quillmarch.Cli", ["Hosting", "Platform", "Platform.Native", "Platform.Local", "Support", "State", "Economy", "Progression", "Persistence", "Flow"]),
        ("Quillmarch.Bench", ["Engine", "Hosting", "Platform", "Support", "Art", "State", "Economy", "Combat", "Progression", "Persistence", "Guidance", "Flow", "Presentation", "Screens", "Screens.*"]),
        ("Quillmarch.Probe", ["Platform", "Platform.Native", "Platform.Local"]),
        ("Quillmarch.Server", []),
    ];

    /// <summary>Known uses against the layers, each to be removed; the list only shrinks.</summary>
    private static readonly string[] NotYetRemoved =
    [
        "BalanceManager (Quillmarch.Economy) uses Hero (Quillmarch.Progression)",
        "EnemyFactory (Quillmarch.Combat) uses Quest (Quillmarch.Progression)",
        "PlayerData (Quillmarch.State) uses Hero (Quillmarch.Progression)",
        "PlayerData (Quillmarch.State) uses Quest (Quillmarch.Progression)",
        "PlayerFront (Quillmarch.Combat) uses Hero (Quillmarch.Progression)",
    ];

    private static string PathOf(string assembly) => Path.Combine(AppContext.BaseDirectory, assembly + ".dll");

    private static readonly Lazy<List<ModuleUses.Use>> GameUses = new(() =>
        [.. ModuleUses.Of(PathOf("Quillmarch")).Where(u => u.From.StartsWith("Quillmarch") && u.To.StartsWith("Quillmarch"))]);

    /// <summary>The layer of a namespace, lowest 0; null for a namespace that is no module.</summary>
    private static int? Layer(string ns)
    {
        string[] parts = ns.Split('.');
        if (parts[0] != "Quillmarch" || parts.Length < 2)
            return null;
        string module = parts is ["Quillmarch", "Screens", _] ? "Screens.*" : string.Join('.', parts[1..]);
        int layer = Array.FindIndex(Layers, line => line.Contains(module));
        return layer < 0 ? null : layer;
    }

    private static bool Allowed(string from, string to) => Layer(to) < Layer(from);

    private static string Describe(ModuleUses.Use u) => $"{u.FromType} ({u.From}) uses {u.ToType} ({u.To})";

    private static List<string> AgainstTheLayers(IEnumerable<ModuleUses.Use> uses) =>
        [.. uses.Where(u => Layer(u.From) != null && Layer(u.To) != null && !Allowed(u.From, u.To)).Select(Describe).Distinct().Order()];

    [Fact]
    public void The_engine_is_built_without_the_game()
    {
        var references = typeof(Runtime).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "");
        Assert.DoesNotContain(references, name => name.StartsWith("Quillmarch"));
    }

    [Fact]
    public void Every_namespace_of_the_game_is_one_of_the_modules()
    {
        var namespaces = typeof(ProcessState).Assembly.GetTypes().Select(t => t.Namespace ?? "")
            .Where(n => n.StartsWith("Quillmarch")).Distinct();
        Assert.DoesNotContain(namespaces, n => Layer(n) == null);
    }

    [Fact]
    public void The_reading_sees_uses_in_signatures_bodies_and_lambdas()
    {
        var uses = GameUses.Value;
        Assert.Contains(uses, u => u is { From: "Quillmarch.Hosting", FromType: "HeadlessGame", To: "Quillmarch.State", ToType: "SceneFlow" });
        Assert.Contains(uses, u => u is { From: "Quillmarch.Persistence", To: "Quillmarch.State", ToType: "PlayerData" });
        Assert.Contains(uses, u => u.From.StartsWith("Quillmarch.Screens.") && u.To == "Quillmarch.Presentation");
        // The rule is not empty: the uses that exist would all break it the other way round.
        Assert.Contains(uses, u => !Allowed(u.To, u.From));
    }

    [Theory]
    [InlineData("ThroughFieldAttribute", "MarkedAttribute")]
    [InlineData("ThroughMethodAttribute", "MarkedAttribute")]
    [InlineData("ThroughParameterAttribute", "MarkedAttribute")]
    [InlineData("ThroughTypeInAttribute", "Named")]
    [InlineData("ThroughConstraint`1", "IShape")]
    [InlineData("ThroughMethodConstraint", "IShape")]
    [InlineData("ThroughCatch", "Failure")]
    public void The_reading_sees_uses_through_attributes_constraints_and_catch_clauses(string fromType, string toType)
    {
        var uses = ModuleUses.Of(typeof(ModuleDirectionTests).Assembly.Location);
        Assert.Contains(uses, u => u is { From: "ArchitectureFixture.Above", To: "ArchitectureFixture.Below" }
            && u.FromType == fromType && u.ToType == toType);
    }

    [Fact]
    public void Each_module_uses_only_the_modules_below_it()
    {
        var wrong = AgainstTheLayers(GameUses.Value);
        var unlisted = wrong.Except(NotYetRemoved).ToList();
        Assert.True(unlisted.Count == 0, "Uses against the layers:\n" + string.Join("\n", unlisted));
        var gone = NotYetRemoved.Except(wrong).ToList();
        Assert.True(gone.Count == 0, "Removed uses still listed as known:\n" + string.Join("\n", gone));
    }

    public static TheoryData<string> ProgramNames() => [.. Programs.Select(p => p.Assembly)];

    [Theory]
    [MemberData(nameof(ProgramNames))]
    public void Each_program_uses_only_the_modules_it_is_allowed(string assembly)
    {
        string[] allowed = Programs.Single(p => p.Assembly == assembly).Uses;
        var wrong = ModuleUses.Of(PathOf(assembly))
            .Where(u => u.To.StartsWith("Quillmarch") && u.To != assembly && !u.To.StartsWith(assembly + "."))
            .Where(u => Layer(u.To) is not { } layer || !Layers[layer].Intersect(allowed).Any())
            .Select(Describe).Distinct().Order().ToList();
        Assert.True(wrong.Count == 0, "Uses the program is not allowed:\n" + string.Join("\n", wrong));
    }
}
