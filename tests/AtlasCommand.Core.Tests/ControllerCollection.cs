using Xunit;

namespace AtlasCommand.Tests;

/// <summary>
/// Tests that create controllers with statics (<c>Manager.Instance</c>, <c>GameLoop.Instance</c>, …)
/// share this collection: they never run in parallel, and each resets the statics it relies on.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ControllerCollection
{
    public const string Name = "Controllers";
}
