/// <summary>A spin that was never given a behaviour; it does nothing.</summary>
public sealed class rotae : Component
{
}
