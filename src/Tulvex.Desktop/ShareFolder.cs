using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;

namespace Tulvex.Desktop;

/// <summary>
/// Where shared pictures go: "tulvex" in the user's runtime folder ($XDG_RUNTIME_DIR, private to the user by the
/// system's rule), else "cache" in the data folder. Either is used only as a folder of this user's alone; a data-folder
/// cache that is not is set aside (the data folder is the game's own) and made again.
/// </summary>
static class ShareFolder
{
    public static string Choose(string? runtimeFolder, string dataFolder, Log log)
    {
        if (!string.IsNullOrEmpty(runtimeFolder) && Path.IsPathRooted(runtimeFolder))
        {
            var shared = Path.Combine(runtimeFolder, "tulvex");
            if (PrivateFolder.Prepare(shared) is not { } refused) return shared;
            log.Error($"not sharing pictures through {shared}: {refused}");
        }
        var cache = Path.Combine(dataFolder, "cache");
        if (PrivateFolder.Prepare(cache) is { } problem)
        {
            try
            {
                var aside = OwnFiles.SetAside(cache, cache + ".corrupt");
                log.Error($"the share folder {cache} cannot be used ({problem}); kept it as {aside}");
                if (PrivateFolder.Prepare(cache) is { } again) log.Error($"no share folder {cache}: {again}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"the share folder {cache} cannot be used ({problem}) nor moved aside ({e.Message})");
            }
        }
        return cache;
    }
}
