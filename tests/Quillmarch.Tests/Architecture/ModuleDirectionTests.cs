using Quillmarch.Hosting;

namespace Quillmarch.Tests.Architecture;

/// <summary>
/// Use runs one way: engine ← model ← presentation ← each screen ← the screens' registry ← hosting. The model's
/// modules may use one another; two screens never use each other.
/// </summary>
public sealed class ModuleDirectionTests
{
    private static readonly string GamePath = typeof(ProcessState).Assembly.Location;

    private static readonly string[] Model =
        ["State", "Economy", "Combat", "Progression", "Persistence", "Guidance", "Offers", "Support", "Platform", "Art"];

    private static readonly Lazy<List<ModuleUses.Use>> Uses = new(() =>
        [.. ModuleUses.Of(GamePath).Where(u => u.From.StartsWith("Quillmarch") && u.To.StartsWith("Quillmarch"))]);

    /// <summary>The rank of a module: it may use modules of a lower rank, and at rank 1 the other model modules.</summary>
    private static int? Rank(string ns)
    {
        string[] parts = ns.Split('.');
        if (parts[0] != "Quillmarch" || parts.Length < 2)
            return null;
        return parts[1] switch
        {
            "Engine" when parts.Length == 2 => 0,
            _ when parts.Length == 2 && Model.Contains(parts[1]) => 1,
            "Presentation" when parts.Length == 2 => 2,
            "Screens" when parts.Length == 3 => 3,
            "Screens" when parts.Length == 2 => 4,
            "Hosting" when parts.Length == 2 => 5,
            _ => null,
        };
    }

    private static bool Allowed(string from, string to)
    {
        int a = Rank(from)!.Value, b = Rank(to)!.Value;
        return b < a || (a == 1 && b == 1);
    }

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
        Assert.DoesNotContain(namespaces, n => Rank(n) == null);
    }

    [Fact]
    public void The_reading_sees_uses_in_signatures_bodies_and_lambdas()
    {
        var uses = Uses.Value;
        Assert.Contains(uses, u => u is { From: "Quillmarch.Hosting", FromType: "HeadlessGame", To: "Quillmarch.State", ToType: "GameManager" });
        Assert.Contains(uses, u => u is { From: "Quillmarch.Persistence", To: "Quillmarch.State", ToType: "PlayerData" });
        Assert.Contains(uses, u => u.From.StartsWith("Quillmarch.Screens.") && u.To == "Quillmarch.Presentation");
        // The rule is not empty: the uses that exist would all break it the other way round.
        Assert.Contains(uses, u => !Allowed(u.To, u.From));
    }

    [Fact]
    public void Each_module_uses_only_the_modules_below_it()
    {
        var wrong = Uses.Value.Where(u => Rank(u.From) != null && Rank(u.To) != null && !Allowed(u.From, u.To))
            .Select(u => $"{u.FromType} ({u.From}) uses {u.ToType} ({u.To})").Order().ToList();
        Assert.True(wrong.Count == 0, "Uses against the direction:\n" + string.Join("\n", wrong));
    }
}
