namespace Quarrick.Scenario;

/// <summary>The view that tells why a game could not start, by its <see cref="StartProblem"/> code.</summary>
public interface IStartProblemView
{
    void Show(string key);
}
