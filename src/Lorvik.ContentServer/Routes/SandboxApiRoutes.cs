using Lorvik.ContentServer.Content;
using Lorvik.ContentServer.Settings;

namespace Lorvik.ContentServer.Routes;

/// <summary>The private content API "/api/api.ashx": the release files' bodies behind the API key.</summary>
internal static class SandboxApiRoutes
{
    public static IEndpointRouteBuilder MapSandboxApi(this IEndpointRouteBuilder app)
    {
        app.MapGet("/api/api.ashx", Serve);
        return app;
    }

    private static async Task Serve(HttpContext context)
    {
        var options = context.RequestServices.GetRequiredService<ContentServerOptions>();
        var content = context.RequestServices.GetRequiredService<ContentState>().Content;
        var query = context.Request.Query;
        context.Response.Headers.CacheControl = "no-store";
        if (query["apiKey"].Count != 1 || !Keys.Matches(query["apiKey"].ToString(), options.ApiKey))
        {
            await Results.Text("Missing or wrong API key.", statusCode: StatusCodes.Status401Unauthorized).ExecuteAsync(context);
            return;
        }

        string? path = null;
        switch (query["action"].Count == 1 ? query["action"].ToString() : null)
        {
            case "lastupdated":
                path = ContentSet.VersionPath;
                break;
            case "courses":
                path = ContentSet.CourseListPath;
                break;
            case "course.id":
                var id = query["CourseID"];
                if (id.Count != 1 || id.ToString().Length == 0)
                {
                    await Results.Text("The action course.id needs one CourseID.", statusCode: StatusCodes.Status400BadRequest).ExecuteAsync(context);
                    return;
                }

                path = ContentSet.CoursePath(id.ToString());
                break;
            default:
                await Results.Text("Unknown action; use lastupdated, courses or course.id.", statusCode: StatusCodes.Status400BadRequest).ExecuteAsync(context);
                return;
        }

        if (!content.Files.TryGetValue(path, out var file))
        {
            await Results.Text("No such course.", statusCode: StatusCodes.Status404NotFound).ExecuteAsync(context);
            return;
        }

        await AssetRoutes.SendAsync(context, file.Body, file.ContentType, file.ETag, content, "no-store");
    }
}
