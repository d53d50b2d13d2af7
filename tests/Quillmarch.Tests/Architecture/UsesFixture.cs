// Two namespaces whose only uses of each other are the ones the reading misses most easily, one per type.
namespace ArchitectureFixture.Below
{
    [AttributeUsage(AttributeTargets.All)]
    public sealed class MarkedAttribute : Attribute;

    [AttributeUsage(AttributeTargets.All)]
    public sealed class HintAttribute(Type hint) : Attribute
    {
        public Type Hint { get; } = hint;
    }

    public sealed class Named;

    public interface IShape;

    public sealed class Failure : Exception;
}

namespace ArchitectureFixture.Above
{
    using ArchitectureFixture.Below;

    /// <summary>
    /// An int field names nothing in Below, so the attribute on it is the one link between the
    /// namespaces.
    /// </summary>
    public sealed class ThroughFieldAttribute
    {
        [Marked] public int field;
    }

    public static class ThroughMethodAttribute
    {
        [Marked] public static void Run() { }
    }

    public static class ThroughParameterAttribute
    {
        public static int Run([Marked] int value) => value;
    }

    /// <summary>
    /// Named is reached through the value of the attribute's argument alone; the attribute's own
    /// type is a separate use.
    /// </summary>
    [Hint(typeof(Named))]
    public sealed class ThroughTypeInAttribute;

    /// <summary>
    /// The type has no members that mention IShape, so the link exists just in the constraint on T.
    /// </summary>
    public sealed class ThroughConstraint<T> where T : IShape;

    public static class ThroughMethodConstraint
    {
        public static T Run<T>(T value) where T : IShape => value;
    }

    /// <summary>
    /// The catch clause declares no variable, so Failure appears as the handler's catch type and
    /// not among the locals.
    /// </summary>
    public static class ThroughCatch
    {
        public static bool Run(Action action)
        {
            try
            {
                action();
                return true;
            }
            catch (Failure)
            {
                return false;
            }
        }
    }
}
