/*
 * Checks that JsonRecords.Fill sets a record's properties from JSON text, and returns null with an
 * error message when a member appears twice.
 */
namespace NebulaDodge.Engine.Tests;

public class JsonRecordsTests
{
    private sealed class Reply
    {
        public string? result { get; set; }
        public string? details { get; set; }
    }

    /// <summary>
    /// Neither the first nor the last value may win: even a repeat of "details" alone refuses the
    /// whole text.
    /// </summary>
    [Theory]
    [InlineData("""{"result":"failure","details":"no","result":"success"}""")]
    [InlineData("""{"result":"success","details":"7","details":"9"}""")]
    public void A_member_given_twice_refuses_the_text(string json)
    {
        Assert.Null(JsonRecords.Fill<Reply>(json, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_text_with_each_member_once_fills_the_record()
    {
        var reply = JsonRecords.Fill<Reply>("""{"result":"success","details":"7"}""", out var error);

        Assert.Null(error);
        Assert.Equal(("success", "7"), (reply!.result, reply.details));
    }
}
