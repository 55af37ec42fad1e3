using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;

namespace Tulvex.Desktop;

/// <summary>
/// Where shared pictures go: the game's cache folder, used only as a folder of this user's alone. One that is not (a
/// link, another owner, open to others) is set aside, since the folder is the game's own, and made again.
/// </summary>
static class ShareFolder
{
    public static string Choose(string cache, Log log)
    {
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
