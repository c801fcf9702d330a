namespace Quarrick.Desktop.Tests.Packaging;

/// <summary>
/// The tests that publish a release build of the tree: one at a time, as two publishes of the same projects
/// would write the same intermediate files at once, and apart from every other test, whose timings (the sound's
/// pace, frame times) a publish using every core would upset.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ReleaseBuilds
{
    public const string Name = "release builds";
}
