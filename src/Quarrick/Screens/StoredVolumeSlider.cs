using Quarrick.Content;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Screens;

/// <summary>
/// Puts the volume slider where the stored volume is when its screen first opens; the first start writes the
/// default volume only after the scene was built, so the scene cannot read it then.
/// </summary>
public sealed class StoredVolumeSlider : Component
{
    public override void Start() => GetComponent<Slider>()?.SetValueWithoutNotify(PlayerPrefsController.GetMasterVolume());
}
