/*
 * Checks that an unload requested along with a list's destruction keeps cached textures until the
 * list is gone, and drops them then.
 */
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Framework;

public sealed class ResourcesTests
{
    [Fact]
    public void Releasing_after_a_destroyed_list_drops_cached_textures_once_the_list_is_gone()
    {
        var driver = new SceneDriver();
        // The factory makes a new texture on each call, so getting another instance later proves
        // the cache was dropped.
        Textures.Register("ResourcesTests/Banner", () => new Texture2D(4, 4));
        var banner = Textures.Load("ResourcesTests/Banner");
        var list = new SceneObject("List");

        Vantle.Resources.DestroyObjectAndUnloadUnusedAssets(list);
        Assert.Same(banner, Textures.Load("ResourcesTests/Banner"));

        driver.Step(2);

        Assert.True(list.IsDestroyed);
        Assert.NotSame(banner, Textures.Load("ResourcesTests/Banner"));
        Assert.Equal("Vantle.Resources", Vantle.Resources.Instance().Owner.Name);
    }
}
