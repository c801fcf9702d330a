using System.Text.Json;

namespace Quarrick.Desktop.Tests.Packaging;

/// <summary>
/// The release must start on a machine without the ICU library, which .NET loads at start-up unless the app runs
/// with invariant globalization; the app writes its dates by its own tables for that reason. The host's runtime
/// settings, which the native release is compiled with too, are where that promise is kept.
/// </summary>
public sealed class NoCultureDataTests
{
    [Fact]
    public void The_host_runs_with_invariant_globalization_so_no_ICU_library_is_needed()
    {
        var settings = Path.Combine(AppContext.BaseDirectory, "Quarrick.Desktop.runtimeconfig.json");
        using var config = JsonDocument.Parse(File.ReadAllText(settings));
        var properties = config.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");
        Assert.True(properties.TryGetProperty("System.Globalization.Invariant", out var invariant) && invariant.GetBoolean(),
            $"{settings} does not set System.Globalization.Invariant: the release would abort where libicu is missing");
    }
}
