/*
 * Gives a test its own directory under the system temp path and deletes it with everything inside
 * on disposal.
 */
namespace Tulvex.Tests.Engine;

/// <summary>A fresh folder per test, removed afterwards.</summary>
sealed class StorageTempFolder : IDisposable
{
    public StorageTempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tulvex-test-" + Guid.NewGuid().ToString("N"));

    public string this[string name] => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
