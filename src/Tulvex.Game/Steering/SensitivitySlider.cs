using System.Globalization;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Saves;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Steering;

/// <summary>
/// The tilt sensitivity on a screen with a slider widget named "Slider": shows the stored value, stores every change
/// and puts back the default. It listens to the widget itself, so the scene only binds <see cref="ResetToDefault"/> to a button.
/// </summary>
public sealed class SensitivitySlider : Component
{
    protected override void OnSceneStart()
    {
        var holder = SliderObject();
        var progress = new Progress(Prefs, Log);
        progress.GiveDefaultSensitivity();
        var widget = Widget(holder);
        // silently: showing the stored value is not a change, and a narrower widget must not overwrite the key
        widget.SetValueWithoutNotify(progress.Sensitivity);
        widget.OnValueChanged += Store;
    }

    public void Store(float sensitivity)
    {
        new Progress(Prefs).SetSensitivity(sensitivity);
        Log.Debug(sensitivity.ToString(CultureInfo.InvariantCulture));
    }

    public void ResetToDefault()
    {
        var holder = SliderObject();
        var progress = new Progress(Prefs, Log);
        progress.SetSensitivity(Progress.DefaultSensitivity);
        Widget(holder).SetValueWithoutNotify(progress.Sensitivity);
    }

    GameObject SliderObject() =>
        Find(ObjectNames.SensitivitySlider) ?? throw new InvalidOperationException($"no object named \"{ObjectNames.SensitivitySlider}\" in scene \"{Scene.Name}\"");

    static Slider Widget(GameObject holder) =>
        holder.GetComponent<Slider>() ?? throw new InvalidOperationException($"the object \"{ObjectNames.SensitivitySlider}\" has no slider widget");
}
