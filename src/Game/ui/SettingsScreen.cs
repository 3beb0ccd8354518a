/*
 * Builds the volume pop-up: two captioned sliders, buttons to the options and controls screens,
 * and Save and Cancel. A Setting component on the root loads the stored volumes into the sliders
 * on every show and writes them back only through Save. Moving a slider therefore changes just its
 * label until then, and an abandoned change is replaced by the stored value at the next show.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Ui;

/// <summary>The settings panel: the music and sound volumes, saved or put back.</summary>
public sealed class SettingsScreen : MenuScreen
{
    protected internal override GameObject build(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "SettingPanel", new RectF(390, 140, 500, 440), "Settings");
        var p = panel.gameObject;
        // Makes one row of caption, slider and value label, and returns the slider for Setting to
        // read. The range of 0 to 1 matches the stored volumes, whose default is 1.
        Slider slider(string name, string caption, float y)
        {
            var c = MakeText(p, name + "Caption", new RectF(40, y, 140, 36), 20, Ink);
            c.Text = caption;
            var s = Add<Slider>(p, name, new RectF(180, y + 8, 200, 20));
            s.MinValue = 0;
            s.MaxValue = 1;
            var value = MakeText(p, name + "Value", new RectF(390, y, 80, 36), 20, Energy, TextAlign.Right);
            var text = new SliderText { text = value };
            s.gameObject.AddComponent(text);
            s.onValueChanged.AddListener(text.SetText);
            return s;
        }
        var music = slider("MusicSlider", "Music", 90);
        var sound = slider("SoundSlider", "Sound", 160);
        // Created before the buttons so that Save can capture it.
        var setting = new Setting { musicSlider = music, soundSlider = sound };
        // The other options and the controls open over the volumes; they keep their own changes.
        MakeButton(p, "SettingOptions", new RectF(60, 240, 170, 56), "Options", Blue, () => ScreenStack.Instance?.open<OptionsScreen>());
        MakeButton(p, "SettingControls", new RectF(270, 240, 170, 56), "Controls", Blue, () => ScreenStack.Instance?.open<ControlsScreen>());
        var save = MakeButton(p, "SettingSave", new RectF(60, 340, 170, 60), "Save", Green, () =>
        {
            setting.save();
            close();
        });
        MenuActions.attach(save, MenuActions.Confirm);
        // Back is Cancel: nothing is saved.
        closeButton = MakeButton(p, "SettingCancel", new RectF(270, 340, 170, 60), "Cancel", SlateLight, close);
        root.AddComponent(setting);
        return root;
    }
}
