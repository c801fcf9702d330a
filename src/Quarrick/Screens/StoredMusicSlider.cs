using Quarrick.Content;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Screens;

/// <summary>Puts the music-volume slider where the stored music volume is when its screen first opens.</summary>
public sealed class StoredMusicSlider : Component
{
    public override void Start() => GetComponent<Slider>()?.SetValueWithoutNotify(PlayerPrefsController.GetMusicVolume());
}
