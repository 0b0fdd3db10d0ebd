/*
 * Creates a uniquely named temporary directory on construction and deletes it, contents included,
 * on disposal.
 */
namespace Platform.Tests.Storage;

sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("dustline-test-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
