/*
 * Checks which picture paths load and that a loaded texture is kept per renderer. The picture
 * folder is a static setting that the tests swap for a temporary one, so the class joins the
 * collection of the other tests that do so, and xUnit runs them one after another.
 */
using NovaHearts.Engine.Headless;
using NovaHearts.Game.Delivery;

namespace NovaHearts.Game.Tests.Delivery;

[Collection(PictureFolder.Collection)]
public sealed class BuiltInPicturesTests
{
    [Theory]
    [InlineData("Standing/b1", true)]
    [InlineData("SD/g1", false)]              // not shipped
    [InlineData("", false)]
    [InlineData("../b1", false)]              // a real file one folder up
    [InlineData("Standing/../Standing/b1", false)]
    [InlineData("/Standing/b1", false)]
    [InlineData("Standing//b1", false)]
    [InlineData("Standing\\b1", false)]
    [InlineData("Standing/b1.png", false)]
    public void A_picture_loads_by_its_plain_path_and_nothing_outside_the_folder_does(string path, bool found)
    {
        using var pictures = new PictureFolder("Standing/b1");
        // Puts a real PNG one level above the root, so "../b1" gives null because the path is
        // refused and not because no file is there.
        File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(pictures.Root)!, "b1.png"), File.ReadAllBytes(Path.Combine(pictures.Root, "Standing", "b1.png")));
        var renderer = new HeadlessRenderer();

        var texture = BuiltInPictures.Load(renderer, path);

        Assert.Equal(found, texture is not null);
        if (found) Assert.Same(texture, BuiltInPictures.Load(renderer, path));
    }

    [Fact]
    public void Each_renderer_gets_its_own_texture_and_a_missing_folder_gives_none()
    {
        using (var pictures = new PictureFolder("Standing/b1"))
        {
            var first = BuiltInPictures.Load(new HeadlessRenderer(), "Standing/b1");
            var second = BuiltInPictures.Load(new HeadlessRenderer(), "Standing/b1");
            Assert.NotNull(first);
            Assert.NotSame(first, second);
        }
        BuiltInPictures.Folder = Path.Combine(Path.GetTempPath(), "nh-no-pictures-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Null(BuiltInPictures.Load(new HeadlessRenderer(), "Standing/b1"));
        }
        finally
        {
            // The setting outlives the test, so it is cleared even when the assertion throws.
            BuiltInPictures.Folder = null;
        }
    }
}
