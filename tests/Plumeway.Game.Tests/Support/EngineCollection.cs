namespace Plumeway.Game.Tests.Support;

/// <summary>Engines keep their current instance per thread and the tests step them by hand: one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine";
}
