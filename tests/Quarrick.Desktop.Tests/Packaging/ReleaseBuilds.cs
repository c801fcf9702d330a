namespace Quarrick.Desktop.Tests.Packaging;

/// <summary>
/// The tests that publish a release build of the tree: one at a time, as two publishes of the same projects
/// would write the same intermediate files at once.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ReleaseBuilds
{
    public const string Name = "release builds";
}
