namespace Quarrick.Tests.Phones;

/// <summary>The tests that start a phones' server run one after another: they share the process's environment.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PhoneServerCollection
{
    public const string Name = "Phones' server";
}
