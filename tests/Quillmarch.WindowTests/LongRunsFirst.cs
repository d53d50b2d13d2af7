using Xunit.Abstractions;

namespace Quillmarch.WindowTests;

/// <summary>A test class whose runs take over a minute: started first, so that the other classes fill the threads
/// beside it rather than it starting last and running on alone.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RunsLongAttribute : Attribute;

/// <summary>Starts the classes marked <see cref="RunsLongAttribute"/> first, the others after them as found.</summary>
public sealed class LongRunsFirst : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var all = testCollections.ToList();
        if (all.Count == 0)
            return all;
        // each class is a collection of its own, named after the class
        var marked = all[0].TestAssembly.Assembly.GetTypes(false)
            .Where(type => type.GetCustomAttributes(typeof(RunsLongAttribute)).Any())
            .Select(type => "Test collection for " + type.Name)
            .ToHashSet();
        return all.OrderBy(collection => marked.Contains(collection.DisplayName) ? 0 : 1);
    }
}
