using Tulvex.Engine.Storage;

namespace Tulvex.TestSupport;

public static class StoredFloats
{
    /// <summary>The float stored under <paramref name="key"/>; 0 when absent or of another kind, as the store reads it.</summary>
    public static float GetFloat(this Preferences prefs, string key) =>
        prefs.All.TryGetValue(key, out var v) && v.IsFloat ? v.Float : 0f;
}
