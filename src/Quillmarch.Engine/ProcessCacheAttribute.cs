namespace Quillmarch.Engine;

/// <summary>
/// Marks a static field that only keeps what can be rebuilt from constant inputs: the process reset
/// leaves it, as a fresh start would fill it with the same thing again.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ProcessCacheAttribute : Attribute
{
}
