namespace Quarrick.Scenario;

/// <summary>A holder of action cards, whose side controls go when its card leaves.</summary>
public interface IActionCardsHolder
{
    void HideSideButtons();
}
