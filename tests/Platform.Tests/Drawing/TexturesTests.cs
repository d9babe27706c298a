namespace Platform.Tests.Drawing;

public sealed class TexturesTests
{
    [Fact]
    public void A_texture_resource_is_made_once_and_a_missing_or_failing_one_answers_none()
    {
        Log.WriteToConsole = false;
        var made = 0;
        Textures.Register("Tests/Dot", () =>
        {
            made++;
            return new Texture2D(1, 1);
        });
        Textures.Register("Tests/Broken", () => throw new InvalidOperationException("no art"));

        var first = Textures.Load("Tests/Dot");
        Assert.Same(first, Textures.Load("Tests/Dot"));
        Assert.Equal(1, made);
        Assert.Equal("Tests/Dot", first!.Name);
        Assert.Null(Textures.Load("Tests/Missing"));
        Assert.Null(Textures.Load(""));
        Assert.Null(Textures.Load("Tests/Broken"));
    }
}
