namespace Plonk.Game.Tests.Core;

/// <summary>Tests that use the process-wide Prefs store or event bus run one at a time.</summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public sealed class StaticsCollection;
