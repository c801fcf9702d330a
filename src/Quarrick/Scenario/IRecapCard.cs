namespace Quarrick.Scenario;

/// <summary>The card that tells a continued game where it was; the scenario shows it once the table is laid.</summary>
public interface IRecapCard
{
    void Show();
}
