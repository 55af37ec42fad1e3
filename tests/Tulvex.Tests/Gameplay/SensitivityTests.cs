/*
 * Builds a small "main" scene with a slider and its SensitivitySlider, and checks both directions:
 * from the store to the widget at the start, and from the widget to the store when it moves.
 * Screen makes the scene for all the tests. It can leave out the slider's object or only its
 * widget, to show how far start and reset get.
 */
using Tulvex.Engine.Frames;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Steering;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Gameplay;

/// <summary>The sensitivity slider: a "Slider" widget and <see cref="SensitivitySlider"/> keep "GYRO" and the widget in step.</summary>
public class SensitivityTests
{
    static (Runtime runtime, Slider? widget, SensitivitySlider sensitivity) Screen(float? stored, bool withObject = true, bool withWidget = true)
    {
        // Both are set inside the scene's build callback, so they are filled only once the runtime
        // has started. The widget stays null if it or its object is left out.
        Slider? widget = null;
        SensitivitySlider? component = null;
        var registry = new SceneRegistry().Add("main", scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<Canvas>();
            if (withObject)
            {
                var holder = scene.Create("Slider", canvas);
                holder.AddComponent<UiRect>().Size = new Vector2(300, 40);
                if (withWidget)
                {
                    widget = holder.AddComponent<Slider>();
                    widget.Min = 0.1f;
                    widget.Max = 2f;
                }
            }
            // The component is handed no reference to the widget and has to find it through the
            // object named "Slider".
            component = scene.Create("settings").AddComponent<SensitivitySlider>();
        });
        var runtime = new Runtime(registry);
        // With debug lines on, the empty log in the first test means that a normal start writes
        // not even one of those.
        runtime.Log.DebugEnabled = true;
        // A null leaves the key out of the store altogether, which is not the same as storing 0.
        if (stored is { } s) runtime.Prefs.SetFloat("GYRO", s);
        runtime.Start("main");
        runtime.RunFrame(0);
        return (runtime, widget, component!);
    }

    [Theory]
    [InlineData(null, 0.77f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0.3f, 0.3f)]
    public void The_slider_shows_the_stored_sensitivity_and_a_fresh_store_gets_the_default(float? stored, float shown)
    {
        var (runtime, widget, _) = Screen(stored);
        Assert.Equal(shown, runtime.Prefs.GetFloat("GYRO"));
        Assert.Equal(shown, widget!.Value);
        Assert.Empty(runtime.Log.Lines);
    }

    [Fact]
    public void Moving_the_slider_stores_and_logs_each_value_and_reset_puts_the_default_back()
    {
        var (runtime, widget, sensitivity) = Screen(1.5f);
        // No frame runs between this and the checks, so assigning the value has to store and log
        // it at once.
        widget!.Value = 0.3f;
        Assert.Equal(0.3f, runtime.Prefs.GetFloat("GYRO"));
        Assert.Equal("0.3", runtime.Log.Lines.Last());

        sensitivity.ResetToDefault();
        Assert.Equal(0.77f, runtime.Prefs.GetFloat("GYRO"));
        Assert.Equal(0.77f, widget.Value);
    }

    /// <summary>
    /// Without the object nothing is written, so the 1.2 set below survives the reset. With the
    /// object but no widget, the default 0.77 is stored first and only then does the missing widget
    /// make it fail.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    public void Without_the_slider_the_steps_before_the_missing_thing_stay_done(bool withObject, bool withWidget, bool written)
    {
        var (runtime, _, sensitivity) = Screen(null, withObject, withWidget);
        Assert.Equal(written, runtime.Prefs.HasKey("GYRO"));
        runtime.Prefs.SetFloat("GYRO", 1.2f);
        Assert.ThrowsAny<InvalidOperationException>(sensitivity.ResetToDefault);
        Assert.Equal(written ? 0.77f : 1.2f, runtime.Prefs.GetFloat("GYRO"));
        Assert.Contains(runtime.Log.Lines, l => l.StartsWith("error: SensitivitySlider") && l.Contains("Slider"));
    }
}
