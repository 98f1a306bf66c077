/*
 * Exercises InputFile against real files in a temporary folder that each test instance creates and
 * Dispose deletes with its contents. The cases cover special files, a directory, a missing path,
 * sizes up to and just past the limit, and a symbolic link. A refusal is an InputFileException
 * whose message is checked, since it has to say what was wrong with the file.
 */
using Zephrin.Tests.Shared;

namespace Zephrin.Engine.Tests.Storage;

/// <summary>Every input file is read only when it is a regular file within its limit, decided before a byte is read and without blocking.</summary>
public sealed class InputFileTests : IDisposable
{
    /// <summary>
    /// 65,536 bytes, which messages show as "64 KB"; the name given here ends up in the refusal
    /// text as well.
    /// </summary>
    private static readonly SizeLimit s_limit = new("a test file", 64 * 1024);

    private readonly string _folder = Directory.CreateTempSubdirectory("zephrin-input-").FullName;

    public static TheoryData<string> Kinds => new(SpecialFile.Kinds);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task WhatIsNotARegularFileWithinTheLimitIsRefusedAtOnce(string kind)
    {
        var path = Path.Combine(_folder, "input.json");
        SpecialFile.Make(path, kind);

        // Reading happens on a worker so that a blocking open cannot hang the test: after ten
        // seconds WaitAsync throws TimeoutException, which is not the expected type and fails the
        // assertion.
        var read = Task.Run(() => InputFile.ReadAllBytes(path, s_limit));

        var refused = await Assert.ThrowsAsync<InputFileException>(() => read.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Contains(SpecialFile.Mention(kind, "64 KB"), refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ADirectoryIsRefusedAndAMissingFileIsNotFound()
    {
        Assert.Contains("a directory, not a regular file", Assert.Throws<InputFileException>(() => InputFile.ReadAllBytes(_folder, s_limit)).Message);
        // A missing path keeps the ordinary FileNotFoundException, so callers can tell it from a
        // refused file.
        Assert.Throws<FileNotFoundException>(() => InputFile.ReadAllBytes(Path.Combine(_folder, "missing.json"), s_limit));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(64 * 1024)]
    public void ARegularFileUpToTheLimitIsReadWhole(int length)
    {
        var path = Path.Combine(_folder, "input.json");
        // The cast wraps at 256, so byte 257 holds 1, and length 0 gives an empty array.
        var content = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, content);

        Assert.Equal(content, InputFile.ReadAllBytes(path, s_limit));
    }

    [Fact]
    public void AFileOneByteOverTheLimitIsRefusedNamingTheLimitAndTheKind()
    {
        var path = Path.Combine(_folder, "input.json");
        File.WriteAllBytes(path, new byte[64 * 1024 + 1]);

        var refused = Assert.Throws<InputFileException>(() => InputFile.ReadAllBytes(path, s_limit));

        Assert.Equal("it is larger than 64 KB, the most a test file may take", refused.Message);
    }

    [Fact]
    public void ALinkToARegularFileIsReadThrough()
    {
        var target = Path.Combine(_folder, "target.json");
        File.WriteAllText(target, "{}");
        var link = Path.Combine(_folder, "link.json");
        File.CreateSymbolicLink(link, target);

        Assert.Equal("{}", InputFile.ReadAllText(link, s_limit));
    }
}
