using Tulvex.Engine.Storage;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Online;

/// <summary>The online boards' part of the settings store: on or off, the server, the player's name and the token joining gave.</summary>
public static class OnlineSettings
{
    public const int LongestName = 20;

    public static bool On(Preferences settings) => settings.GetInt(StoredKeys.OnlineOn) != 0;
    public static string Server(Preferences settings) => settings.GetText(StoredKeys.OnlineServer) ?? OnlineTexts.DefaultServer;
    public static string Name(Preferences settings) => settings.GetText(StoredKeys.OnlineName) ?? "";

    /// <summary>The token, while it is the one given for this server and this name; else null (join again).</summary>
    public static string? Token(Preferences settings) =>
        settings.GetText(StoredKeys.OnlineTokenFor) == TokenFor(Server(settings), Name(settings)) ? settings.GetText(StoredKeys.OnlineToken) : null;

    public static void SetOn(Preferences settings, bool on) => settings.SetInt(StoredKeys.OnlineOn, on ? 1 : 0);
    public static void SetServer(Preferences settings, string server) => settings.SetText(StoredKeys.OnlineServer, server.Trim());
    public static void SetName(Preferences settings, string name) => settings.SetText(StoredKeys.OnlineName, name.Trim());

    public static void KeepToken(Preferences settings, string server, string name, string token)
    {
        settings.SetText(StoredKeys.OnlineToken, token);
        settings.SetText(StoredKeys.OnlineTokenFor, TokenFor(server, name));
    }

    static string TokenFor(string server, string name) => BoardClient.Address(server) is { } uri ? $"{uri} {name}" : "";
}
