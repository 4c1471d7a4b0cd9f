using System.Text.Json;
using Estelar.Tests.Platform;

namespace Estelar.Tests.Robustness;

/// <summary>
/// The real game started on a data directory where a file is not a file: it neither hangs nor
/// runs out of memory, says so in one line and plays on, keeping the odd thing aside unread.
/// </summary>
[Trait(Speed.Name, Speed.Slow)]
public sealed class HostileFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("estelar-hostile-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<string, string, string> Cases()
    {
        var cases = new TheoryData<string, string, string>();
        foreach (var file in new[] { "progress.json", "settings.json", "records.json" })
        {
            cases.Add(file, "fifo", "is a named pipe, not a regular file");
            cases.Add(file, "link to /dev/zero", "is a character device, not a regular file");
            cases.Add(file, "2 GB sparse", "is larger than 1 MiB (2 GiB)");
            cases.Add(file, "directory", "is a directory");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_odd_thing_in_place_of_a_file_is_refused_in_one_line_and_the_game_starts(string file, string kind, string said)
    {
        var path = Path.Combine(dir, file);
        LocalFileSystemTests.Make(kind, path);
        var report = Path.Combine(dir, "report.json");

        var (code, _, stderr) = GameProcess.Run("--headless", "--data-dir", dir, "--seed", "1", "--frames", "600", "--report", report);

        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains(path)).ToArray();
        Assert.Contains(said, lines[0]);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("Menu Principal", json.RootElement.GetProperty("scene").GetString());
        if (kind == "directory")
        {
            // Left alone: saves cannot replace it, and a run whose progress was not kept says so.
            Assert.True(Directory.Exists(path));
            Assert.Equal(file == "progress.json" ? 5 : 0, code);
        }
        else
        {
            Assert.True(code == 0, stderr);
            Assert.Single(lines);
            Assert.Single(Directory.GetFileSystemEntries(dir, file + ".damaged-*"));
        }
    }
}
