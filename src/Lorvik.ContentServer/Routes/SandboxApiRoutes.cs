/*
 * Answers one GET route by turning the action into the path of a prepared file and looking that
 * path up in the current content set. The key is checked before the action, so a wrong key gets
 * 401 whatever else was asked. A file that is found goes out through PreparedFileResult, which may
 * answer 304 instead of the body.
 */
using Lorvik.ContentServer.Content;
using Lorvik.ContentServer.Settings;
using Microsoft.AspNetCore.Mvc;

namespace Lorvik.ContentServer.Routes;

/// <summary>The private content API "/api/api.ashx": the release files' bodies behind the API key.</summary>
internal static class SandboxApiRoutes
{
    public const string Path = "/api/api.ashx";

    public static IEndpointRouteBuilder MapSandboxApi(this IEndpointRouteBuilder app)
    {
        app.MapGet(Path, Serve);
        return app;
    }

    private static IResult Serve(
        [FromQuery] string[]? apiKey,
        [FromQuery] string[]? action,
        [FromQuery(Name = "CourseID")] string[]? courseId,
        ContentServerOptions options,
        ContentState state,
        HttpResponse response)
    {
        // Set first so that the refusals below carry it too.
        response.Headers.CacheControl = "no-store";
        // A value given twice is refused rather than guessed at.
        if (apiKey is not [var key] || !Keys.Matches(key, options.ApiKey))
        {
            return Results.Text("Missing or wrong API key.", statusCode: StatusCodes.Status401Unauthorized);
        }

        string path;
        // A missing or repeated action becomes null and falls to default, so
        // action=courses&action=courses gets 400. The match is case-sensitive.
        switch (action is [var one] ? one : null)
        {
            case "lastupdated":
                path = ContentSet.VersionPath;
                break;
            case "courses":
                path = ContentSet.CourseListPath;
                break;
            case "course.id":
                if (courseId is not [{ Length: > 0 } id])
                {
                    return Results.Text("The action course.id needs one CourseID.", statusCode: StatusCodes.Status400BadRequest);
                }

                path = ContentSet.CoursePath(id);
                break;
            default:
                return Results.Text("Unknown action; use lastupdated, courses or course.id.", statusCode: StatusCodes.Status400BadRequest);
        }

        // Read once, so the file and the Last-Modified sent with it come from the same content
        // set.
        var content = state.Content;
        return content.Files.TryGetValue(path, out var file)
            ? new PreparedFileResult(file, content, "no-store")
            : Results.Text("No such course.", statusCode: StatusCodes.Status404NotFound);
    }
}
