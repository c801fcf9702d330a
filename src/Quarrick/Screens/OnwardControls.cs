namespace Quarrick.Screens;

/// <summary>
/// The controls that carry a game on from card to card, in the order a player going straight through tries
/// them: the first of them shown is the way forward. The warm-up plays its game's opening by them, and so do
/// the benches and the tests that play games headless.
/// </summary>
public static class OnwardControls
{
    public static readonly IReadOnlyList<string> Names =
        ["ThreatOkButton", "InfoForwardButton", "NextButton", "pickCardButton", "ForwardButton", "PhaseForwardButton"];
}
