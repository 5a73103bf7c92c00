/*
 * Writes values through HttpCloudDatabase with a stub handler in place of the network, and checks
 * how an HTTP status becomes a write result and which bytes are sent. Write builds a database
 * around the handler, starts one write and blocks until the callback delivers its result, while
 * the handler keeps the request body for inspection. The last test asks CloudLimits directly,
 * without any request.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using CreatorDays.Engine.Cloud;

namespace CreatorDays.Engine.Tests.Cloud;

public class HttpCloudDatabaseWriteTests
{
    private const string Path = "Users/0f8fad5b-d9cb-469f-a165-70867728950e/Email";

    // Answers every request with one status and keeps the body it was sent.
    private sealed class OneAnswer(HttpStatusCode status) : HttpMessageHandler
    {
        public byte[] Body { get; private set; } = [];

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            // The body is copied out before answering, because the sender may dispose the request
            // once it has its response.
            Body = await request.Content!.ReadAsByteArrayAsync(cancel);
            return new HttpResponseMessage(status) { Content = new ByteArrayContent(Body) };
        }
    }

    private static CloudWriteResult Write(OneAnswer handler, JsonNode value)
    {
        using var cloud = new HttpCloudDatabase(new Uri("http://cloud.test"), handler: handler);
        var answer = new TaskCompletionSource<CloudWriteResult>();
        cloud.SetValueAsync(Path, value, answer.SetResult);
        // The wait is bounded, so a write that never calls back fails the test instead of hanging
        // it.
        Assert.True(answer.Task.Wait(TimeSpan.FromSeconds(10)), "no answer");
        return answer.Task.Result;
    }

    /// <summary>
    /// 400 and 413 speak of the value that was sent and give Refused; 403, 429 and 500 could meet
    /// any value and give Failed.
    /// </summary>
    [Theory]
    [InlineData("stored", HttpStatusCode.OK, CloudWriteResult.Stored)]
    [InlineData("a value of the wrong type", HttpStatusCode.BadRequest, CloudWriteResult.Refused)]
    [InlineData("a body too large", HttpStatusCode.RequestEntityTooLarge, CloudWriteResult.Refused)]
    [InlineData("too many requests", HttpStatusCode.TooManyRequests, CloudWriteResult.Failed)]
    [InlineData("a server error", HttpStatusCode.InternalServerError, CloudWriteResult.Failed)]
    [InlineData("a proxy in the way", HttpStatusCode.Forbidden, CloudWriteResult.Failed)]
    public void Only_what_the_service_says_of_the_value_itself_is_a_refusal(string _, HttpStatusCode status, CloudWriteResult result) =>
        Assert.Equal(result, Write(new OneAnswer(status), "a@b.tw"));

    [Fact]
    public void Chinese_text_goes_as_utf8_and_the_body_is_counted_the_way_the_service_counts_it()
    {
        string email = string.Concat(Enumerable.Repeat("小明", 100)) + "@郵件.tw";
        var handler = new OneAnswer(HttpStatusCode.OK);
        Assert.Equal(CloudWriteResult.Stored, Write(handler, email));

        Assert.Equal("\"" + email + "\"", Encoding.UTF8.GetString(handler.Body));
        Assert.InRange(handler.Body.Length, 0, CloudLimits.MaxBodyBytes);
        Assert.True(CloudLimits.Fits(JsonValue.Create(email)));
    }

    /// <summary>
    /// The length limit itself is allowed: MaxTextLength characters fit even in Chinese, and one
    /// more is refused even in plain ASCII.
    /// </summary>
    [Theory]
    [InlineData("as long as a text may be", CloudLimits.MaxTextLength, "中", true)]
    [InlineData("one past it", CloudLimits.MaxTextLength + 1, "a", false)]
    // Outside the basic plane a character escapes to twelve bytes: 100 of them fill more than the body.
    [InlineData("short, but too many bytes escaped", 100, "😀", false)]
    public void A_value_fits_when_both_its_text_and_its_body_do(string _, int count, string character, bool fits) =>
        Assert.Equal(fits, CloudLimits.Fits(JsonValue.Create(string.Concat(Enumerable.Repeat(character, count)))));
}
