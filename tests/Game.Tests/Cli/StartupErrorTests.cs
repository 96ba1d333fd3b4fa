/*
 * Checks how a start-up error reaches the user: ParentConsole.Unseen decides from three flags
 * whether standard error would go unnoticed, and StartupError.Report always writes there but calls
 * the box callback only when told so.
 */
using NebulaDodge.Cli;

namespace NebulaDodge.Game.Tests.Cli;

public class StartupErrorTests
{
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, false)]
    public void Errors_are_unseen_only_on_windows_without_a_console_or_a_redirection(bool windows, bool redirected, bool attached, bool unseen)
    {
        Assert.Equal(unseen, ParentConsole.Unseen(windows, redirected, attached));
    }

    [Theory]
    [InlineData(false, null, null)]
    [InlineData(true, null, "nebula: cannot use the data folder: denied")]
    [InlineData(true, "usage: nebula", "nebula: cannot use the data folder: denied\n\nusage: nebula")]
    public void A_start_up_error_is_written_to_standard_error_and_boxed_only_where_that_is_unseen(bool unseen, string? details, string? boxed)
    {
        var errors = new StringWriter();
        var shown = new List<string>();

        StartupError.Report("cannot use the data folder: denied", details, errors, unseen, shown.Add);

        // The written text ends each part with the platform's line break, while the boxed text
        // joins them with a blank line of plain \n, so the two are compared separately.
        Assert.Equal("nebula: cannot use the data folder: denied" + Environment.NewLine + (details is null ? "" : details + Environment.NewLine), errors.ToString());
        // An empty list shows that the callback was not called at all.
        Assert.Equal(boxed is null ? [] : [boxed], shown);
    }
}
