using System.Security.Cryptography;
using System.Text;
using Estelar.Records;

namespace Estelar.Tests.Records;

/// <summary>The replay's checksum is computed in managed code; it must be the standard SHA-256, so replays saved before still read.</summary>
public class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void The_published_test_vectors_hash_as_published(string message, string expected) =>
        Assert.Equal(expected, Convert.ToHexStringLower(Sha256.Hash(Encoding.ASCII.GetBytes(message))));

    /// <summary>
    /// The fixture is a Fase 1 flight's replay written by the build that still hashed with the
    /// system's cryptography library: its last 32 bytes are that library's checksum of the rest.
    /// </summary>
    [Fact]
    public void A_replay_checksummed_by_the_system_library_carries_the_checksum_computed_here()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Estelar.slnx"))) root = root.Parent;
        var bytes = File.ReadAllBytes(Path.Combine(root!.FullName, "tests", "Estelar.Tests", "records", "fixtures", "system-hashed.estelar-replay"));

        Assert.Equal(bytes.AsSpan(bytes.Length - 32).ToArray(), Sha256.Hash(bytes.AsSpan(0, bytes.Length - 32)));
    }

    [Fact]
    public void Every_length_across_the_padding_edges_and_several_blocks_hashes_as_the_system_library_does()
    {
        var random = new Random(26);
        var data = new byte[300];
        random.NextBytes(data);
        for (var length = 0; length <= data.Length; length++)
            Assert.Equal(SHA256.HashData(data.AsSpan(0, length)), Sha256.Hash(data.AsSpan(0, length)));
    }
}
