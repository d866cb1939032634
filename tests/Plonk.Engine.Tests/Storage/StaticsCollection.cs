namespace Plonk.Engine.Tests.Storage;

/// <summary>Tests that swap the process-wide Prefs store run one at a time.</summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public sealed class StaticsCollection;
