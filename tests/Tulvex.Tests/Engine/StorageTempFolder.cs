namespace Tulvex.Tests.Engine;

/// <summary>A fresh folder per test, removed afterwards; in the temporary folder unless another place is named.</summary>
sealed class StorageTempFolder(string? under = null) : IDisposable
{
    public string Path { get; } = Directory.CreateDirectory(System.IO.Path.Combine(under ?? System.IO.Path.GetTempPath(), "tulvex-test-" + Guid.NewGuid().ToString("N"))).FullName;

    public string this[string name] => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
