namespace WhiskerWheels.Tests;

/// <summary>Tests that touch class-level single instances run one at a time.</summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public sealed class StaticsCollection { }
