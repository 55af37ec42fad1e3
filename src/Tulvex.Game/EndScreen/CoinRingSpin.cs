using Tulvex.Engine.Scenes;

namespace Tulvex.Game.EndScreen;

/// <summary>Turns its object about its y axis against the gyroscope's rate, as if it stood still while the device turns.</summary>
public sealed class CoinRingSpin : Component
{
    const float DegreesPerRadian = 57.29578f;

    protected override void OnSceneStart() => Input.GyroEnabled = true;

    protected override void OnFrame()
    {
        var e = transform.LocalEulerAngles;
        var turned = e - Input.GyroRotationRate * Time.DeltaTime * DegreesPerRadian;
        // only the turn about y is kept
        transform.LocalEulerAngles = new Vector3(0, turned.Y, 0);
    }
}
