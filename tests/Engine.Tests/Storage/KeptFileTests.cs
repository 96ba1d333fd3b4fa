/*
 * Checks a file kept together with a .bak copy. Read tries the file, falls back to the copy when
 * the parser returns null, and moves an unreadable file to .bad; Write replaces both the file and
 * the copy. Parse stands for a real format: text starting with ok: is good and anything else is
 * damage.
 */
using System.Text;

namespace NebulaDodge.Engine.Tests;

public class KeptFileTests
{
    private static string? Parse(Stream s)
    {
        var text = new StreamReader(s).ReadToEnd();
        return text.StartsWith("ok:", StringComparison.Ordinal) ? text : null;
    }

    private static void Put(string path, string text) => File.WriteAllText(path, text);

    /// <summary>
    /// A damaged file is set aside even when its copy saves the day. Missing, with nothing on disk,
    /// differs from Lost, where something was there but could not be read.
    /// </summary>
    [Theory]
    [InlineData("ok:new", "ok:old", "ok:new", KeptOutcome.Read, null)]
    [InlineData("torn", "ok:old", "ok:old", KeptOutcome.Restored, "torn")]
    [InlineData(null, "ok:old", "ok:old", KeptOutcome.Restored, null)]
    [InlineData("torn", "bad", null, KeptOutcome.Lost, "torn")]
    [InlineData("torn", null, null, KeptOutcome.Lost, "torn")]
    [InlineData(null, null, null, KeptOutcome.Missing, null)]
    public void A_file_reads_or_comes_back_from_its_copy_and_an_unreadable_one_is_set_aside(string? file, string? copy, string? read, KeptOutcome outcome, string? setAside)
    {
        using var dir = new TempFolder();
        var path = dir.File("data");
        if (file is not null) Put(path, file);
        if (copy is not null) Put(path + ".bak", copy);
        var warnings = new List<string>();

        var result = KeptFile.Read(path, Parse, warnings.Add);

        Assert.Equal((read, outcome), (result.Value, result.Outcome));
        Assert.Equal(setAside, File.Exists(path + ".bad") ? File.ReadAllText(path + ".bad") : null);
        Assert.True(warnings.Count <= 1);
        // Restoring also puts the copy's content back into the main file, so the next read finds
        // it good.
        if (outcome == KeptOutcome.Restored) Assert.Equal(copy, File.ReadAllText(path));
        // A good read leaves an existing copy alone, even an older one.
        if (outcome == KeptOutcome.Read) Assert.Equal(copy, File.ReadAllText(path + ".bak"));
    }

    [Fact]
    public void A_good_file_without_a_copy_gets_one_and_a_write_replaces_both()
    {
        using var dir = new TempFolder();
        var path = dir.File("data");
        Put(path, "ok:1");

        KeptFile.Read(path, Parse, _ => { });
        Assert.Equal("ok:1", File.ReadAllText(path + ".bak"));
        KeptFile.Write(path, s => s.Write(Encoding.UTF8.GetBytes("ok:2")));

        Assert.Equal(("ok:2", "ok:2"), (File.ReadAllText(path), File.ReadAllText(path + ".bak")));
        Assert.Equal(2, Directory.GetFiles(dir.Path).Length);
    }

    [Fact]
    public void A_huge_file_counts_as_unreadable()
    {
        using var dir = new TempFolder();
        var path = dir.File("data");
        // One byte over the limit, so the value has to come from the copy.
        File.WriteAllBytes(path, new byte[KeptFile.MaxBytes + 1]);
        Put(path + ".bak", "ok:small");

        Assert.Equal("ok:small", KeptFile.Read(path, Parse, _ => { }).Value);
    }
}
