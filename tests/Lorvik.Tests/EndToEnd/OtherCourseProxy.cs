using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Lorvik.Tests.EndToEnd;

/// <summary>
/// Passes every request on to the real content server, but answers the record of one course with the id of
/// another, as a host whose records got mixed up does.
/// </summary>
internal sealed class OtherCourseProxy : IAsyncDisposable
{
    public const string OtherId = "999";

    private readonly HttpClient client = new();
    private WebApplication? app;
    private string target = "";
    private string courseId = "";

    private int recordsServed;

    public string BaseUrl { get; private set; } = "";

    /// <summary>How many times the course's record went out with the other id.</summary>
    public int RecordsServed => Volatile.Read(ref recordsServed);

    public static async Task<OtherCourseProxy> StartAsync(string target, string courseId)
    {
        var proxy = new OtherCourseProxy { target = target, courseId = courseId };
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        proxy.app = builder.Build();
        proxy.app.Run(proxy.Forward);
        await proxy.app.StartAsync();
        proxy.BaseUrl = proxy.app.Urls.First().TrimEnd('/');
        return proxy;
    }

    public async ValueTask DisposeAsync()
    {
        client.Dispose();
        if (app is not null)
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }

    private async Task Forward(HttpContext context)
    {
        var bytes = await client.GetByteArrayAsync(target + context.Request.Path + context.Request.QueryString, context.RequestAborted);
        var path = context.Request.Path.Value ?? "";
        if (path.EndsWith($"Course-{courseId}.json", StringComparison.Ordinal) || context.Request.Query["CourseID"] == courseId)
        {
            bytes = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes).Replace($"\"CourseID\":{courseId}", $"\"CourseID\":{OtherId}", StringComparison.Ordinal));
            Interlocked.Increment(ref recordsServed);
        }

        context.Response.ContentType = "application/json";
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
    }
}
