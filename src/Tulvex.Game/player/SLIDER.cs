using System.Globalization;

/// <summary>
/// The tilt sensitivity on a screen with a slider widget named "Slider": shows the stored value, stores every change
/// and puts back the default. It listens to the widget itself, so the scene only binds <see cref="reset"/> to a button.
/// </summary>
public sealed class SLIDER : Component
{
    public const float DefaultSensitivity = 0.77f;

    public float speedd;

    protected override void OnSceneStart()
    {
        var holder = SliderObject();
        if (!Prefs.HasKey("GYRO")) Prefs.SetFloat("GYRO", DefaultSensitivity);
        var widget = Widget(holder);
        // silently: showing the stored value is not a change, and a narrower widget must not overwrite the key
        widget.SetValueWithoutNotify(SavedValues.Sensitivity(Prefs, Log));
        widget.OnValueChanged += speed;
    }

    public void speed(float newspeed)
    {
        speedd = newspeed;
        Prefs.SetFloat("GYRO", newspeed);
        Log.Info(newspeed.ToString(CultureInfo.InvariantCulture));
    }

    public void reset()
    {
        var holder = SliderObject();
        Prefs.SetFloat("GYRO", DefaultSensitivity);
        Widget(holder).SetValueWithoutNotify(Prefs.GetFloat("GYRO"));
    }

    GameObject SliderObject() =>
        Find("Slider") ?? throw new InvalidOperationException($"no object named \"Slider\" in scene \"{Scene.Name}\"");

    static Slider Widget(GameObject holder) =>
        holder.GetComponent<Slider>() ?? throw new InvalidOperationException("the object \"Slider\" has no slider widget");
}
