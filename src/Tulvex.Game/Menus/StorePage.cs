namespace Tulvex.Game.Menus;

/// <summary>
/// The game's page in the store, which "Rate us" opens. A build or a player's shell may point it elsewhere through
/// the environment variable <see cref="Variable"/>; only http and https addresses are ever opened.
/// </summary>
public static class StorePage
{
    public const string Default = "https://tulvex.example/store";
    public const string Variable = "TULVEX_STORE_URL";

    public static string Address => Choose(Environment.GetEnvironmentVariable(Variable));

    /// <summary>The override when one is given, else the default.</summary>
    public static string Choose(string? overrideAddress) =>
        string.IsNullOrWhiteSpace(overrideAddress) ? Default : overrideAddress.Trim();

    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;
}
