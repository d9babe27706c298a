/*
 * Starts a server on a copy of the sample courses, reads its catalog and downloads each picture
 * the course preview needs, so a course whose art is missing, repeated or not a PNG fails here.
 */
namespace ContentServer.Tests;

/// <summary>What the app's course preview shows of each sample course: both banner layers and the preview screens.</summary>
public sealed class SamplePreviewTests
{
    [Fact]
    public async Task Every_sample_course_has_both_banner_layers_and_at_least_three_preview_screens_as_png()
    {
        using var content = TestContent.CopyOfSamples();
        await using var server = await content.StartAsync();

        var catalog = await Http.JsonAsync(server.BaseUrl + "/assets/courses.json");
        foreach (var course in catalog.EnumerateArray())
        {
            var name = course.GetProperty("Name").GetString();
            var previews = course.GetProperty("PreviewScreens").EnumerateArray().Select(p => p.GetProperty("ImageURL").GetString()!).ToList();
            Assert.True(previews.Count >= 3, $"{name} has {previews.Count} preview screens");
            // Both banner layers and the previews go into one list, so the check below also fails
            // when a preview merely repeats a banner address.
            string[] pictures = [course.GetProperty("CourseBanner").GetString()!, course.GetProperty("CourseBannerForeground").GetString()!, .. previews];
            Assert.Equal(pictures.Length, pictures.Distinct().Count());
            foreach (var address in pictures)
            {
                var bytes = await Http.Client.GetByteArrayAsync(new Uri(address));
                // These four bytes open the PNG signature. Reading them shows that an image came
                // back, whatever the content type says.
                Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            }
        }
    }
}
