namespace Tulvex.Tests.Architecture;

/// <summary>
/// Names a type of another folder by the end of its namespace alone, which no using line and no full name shows:
/// only the compiled code does (the game once reached its attempts from the menus this way).
/// </summary>
static class PartlyNamedUse
{
    public static Type Named => typeof(Support.Sim);
}
