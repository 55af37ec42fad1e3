namespace Tulvex.Engine.Storage;

/// <summary>The files of one store that older versions kept in the data folder, its main file first; what the log calls it.</summary>
public sealed record MovedStore(string What, params string[] Names)
{
    /// <summary>A store kept as a <see cref="PreferencesFile"/> of that name: NAME.txt and its backup.</summary>
    public static MovedStore Preferences(string what, string name) => new(what, name + PreferencesFile.Extension, name + PreferencesFile.BackupExtension);
}
