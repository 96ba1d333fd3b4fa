/*
 * Checks which referral address a game ends up with: the command line's value, else the one in the
 * settings file of the data folder, else none. Every test works on a fresh temporary folder and on
 * an engine game opened on it, whose log is searched for the complaint about a bad file.
 */
using NebulaDodge.Cli;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Cli;

public sealed class ReferralUrlSettingTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nebula-url-").FullName;
    private readonly Engine.Game _game;

    public ReferralUrlSettingTests() => _game = new Engine.Game(new GameOptions { DataPath = _dir });

    public void Dispose()
    {
        // The game is disposed before its data folder is deleted, because on Windows a file still
        // open in there would make the delete fail.
        _game.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("http://127.0.0.1:5090", """{"baseUrl":"http://127.0.0.1:5080"}""", "http://127.0.0.1:5090", false)]
    [InlineData(null, """{"baseUrl":"http://127.0.0.1:5080"}""", "http://127.0.0.1:5080", false)]
    [InlineData(null, null, null, false)]
    [InlineData(null, """{"baseUrl":7}""", null, true)]
    [InlineData(null, "not json", null, true)]
    public void The_command_line_wins_over_the_settings_file_and_a_bad_file_is_logged(string? commandLine, string? file, string? expected, bool logged)
    {
        // A null row writes no file at all: a missing file gives null without an error, while a
        // number as baseUrl or text that is not JSON gives null and an error.
        if (file is not null) File.WriteAllText(Path.Combine(_dir, ReferralUrlSetting.FileName), file);

        Assert.Equal(expected, ReferralUrlSetting.Resolve(commandLine, _dir, _game.Log));
        Assert.Equal(logged, _game.Log.Lines.Any(l => l.Level == LogLevel.Error && l.Text.StartsWith(ReferralUrlSetting.FileName, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_game_without_a_referral_setting_sends_nothing_and_says_no_service_is_set()
    {
        var options = CommandLine.Parse(["--headless", "--data-dir", _dir], out _)!;
        using var game = Launcher.Create(options, _dir);

        Assert.False(ReferralSettings.Of(game).IsConfigured);
        Assert.Contains(game.Log.Lines, l => l.Text.StartsWith("No referral service is set", StringComparison.Ordinal));
    }
}
