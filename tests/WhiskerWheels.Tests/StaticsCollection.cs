namespace WhiskerWheels.Tests;

/// <summary>
/// Tests that touch the game's class-level fields (the sound manager's and the progress
/// record's instance, the menu controller's dates, the wheel's spin date) run one at a
/// time, never beside each other. Every other test leaves those fields alone, so this
/// collection runs beside them.
/// </summary>
[CollectionDefinition("Statics")]
public sealed class StaticsCollection { }
