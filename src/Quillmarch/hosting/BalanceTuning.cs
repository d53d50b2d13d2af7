using System.Globalization;
using System.Reflection;
using Quillmarch.Economy;

namespace Quillmarch.Hosting;

/// <summary>One balance parameter set to another value for a simulated run, to try a curve without changing the game.</summary>
public sealed record Tuning(string Name, double Value);

/// <summary>
/// The balance parameters a simulation may set: the number fields of <see cref="BalanceManager"/> that its start-up
/// sets, by their own names. The perk fields are left out, since the perks rebuild them whenever they change.
/// </summary>
public static class BalanceTuning
{
    private static readonly Dictionary<string, FieldInfo> Fields = typeof(BalanceManager)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => (f.FieldType == typeof(double) || f.FieldType == typeof(float)) && !f.Name.StartsWith("perk", StringComparison.Ordinal))
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    public static IReadOnlyList<string> Names { get; } = Fields.Keys.ToArray();

    /// <summary>Reads NAME=VALUE; an unknown name or a value that is not a finite number is refused with the reason.</summary>
    public static bool TryParse(string text, out Tuning? tuning, out string error)
    {
        tuning = null;
        int equals = text.IndexOf('=', StringComparison.Ordinal);
        string name = equals < 0 ? text : text[..equals].Trim();
        if (equals < 0)
            error = $"'{text}' is not NAME=VALUE";
        else if (!Fields.ContainsKey(name))
            error = $"there is no balance parameter '{name}'; the names are {string.Join(", ", Names)}";
        else if (!double.TryParse(text[(equals + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
                 || !double.IsFinite(value))
            error = $"'{text[(equals + 1)..]}' is not a number for {name}";
        else
        {
            tuning = new Tuning(name, value);
            error = "";
            return true;
        }
        return false;
    }

    /// <summary>Sets each parameter; call it after the balance model's start-up, which would overwrite them.</summary>
    public static void Apply(IEnumerable<Tuning> tunings)
    {
        foreach (var tuning in tunings)
        {
            var field = Fields[tuning.Name];
            field.SetValue(null, field.FieldType == typeof(float) ? (object)(float)tuning.Value : tuning.Value);
        }
    }
}
