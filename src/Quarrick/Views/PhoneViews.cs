/*
 * Builds the phones' window on a scene's canvas and finds it again on later requests. For searches
 * the canvas's direct children by name and calls Build only if that yields no PhoneWindow
 * component, so a scene normally holds one window, which starts hidden.
 */
using Quarrick.Art;
using Quarrick.Engine.Ui;
using Quarrick.Phones;

namespace Quarrick.Views;

/// <summary>The phones' window: title, the QR code of the join address, the address, the phones following, a note, Stop and Close.</summary>
public static class PhoneViews
{
    /// <summary>
    /// Both the name given to the node and the one For searches by; if the two differed, another
    /// window would be built on each request.
    /// </summary>
    public const string WindowName = "PhoneWindow";

    private const float CodeSide = 440f;

    /// <summary>The scene's phones' window, built the first time a view asks for it.</summary>
    public static PhoneWindow For(SceneFrame frame) =>
        frame.Canvas.Children.FirstOrDefault(c => c.Name == WindowName)?.GetComponent<PhoneWindow>() ?? Build(frame);

    private static PhoneWindow Build(SceneFrame frame)
    {
        var window = frame.Canvas.Child(WindowName);
        var card = LookKit.DialogCard(window, "PhoneWindowShade", "PhoneWindowCard", w: 1100, h: 960);
        LookKit.DialogTitle(card, "PhonesTitle", y: -400);
        var code = card.Child(PhoneWindow.CodeName, 0, -95, CodeSide, CodeSide).AddComponent(new Image { RaycastTarget = false });
        var address = LookKit.Label(card, PhoneWindow.AddressName, x: 0, y: 165, w: 1040, h: 60, TextStyles.CaptionBold, rich: false);
        var count = LookKit.Label(card, PhoneWindow.CountName, x: 0, y: 225, w: 1000, h: 56, TextStyles.Small, rich: false);
        var note = LookKit.Label(card, PhoneWindow.NoteName, x: 0, y: 300, w: 1000, h: 90, TextStyles.Note, rich: false);
        // Receives the image and labels made above, and must exist before the buttons below, whose
        // handlers call it.
        var view = window.AddComponent(new PhoneWindow { code = code, address = address, count = count, note = note });
        // Stop ends with view.Stop and Close only with view.Hide, so closing the window doesn't
        // itself ask for a stop.
        LookKit.Button(card, "StopPhonesButton", "PhonesStop", x: -230, y: 400, w: 400, onClick: () =>
        {
            frame.Buttons.PlayButtonClick();
            view.Stop();
        });
        LookKit.Button(card, "ClosePhonesButton", "Close", x: 230, y: 400, w: 400, onClick: () =>
        {
            frame.Buttons.PlayButtonClick();
            view.Hide();
        });
        window.SetActive(false);
        return view;
    }
}
