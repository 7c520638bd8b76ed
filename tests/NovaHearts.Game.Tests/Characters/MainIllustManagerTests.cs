/*
 * Checks how MainIllustManager draws a background name and turns a name into two pictures and
 * three positions. Build puts the component on nodes of a headless host and replaces picture
 * loading with a delegate that records each path and returns a 300 by 500 sprite. The tests then
 * read the recorded paths and the nodes' places and sizes.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Tests.Characters;

public class MainIllustManagerTests
{
    private static MainIllustManager Build(HeadlessHost host, List<string> asked)
    {
        var root = host.Runtime.CreateRoot("Illust");
        return root.AddComponent(new MainIllustManager
        {
            background = new Node(host.Runtime, "bg", root).AddComponent(new UI2DSprite()),
            character = new Node(host.Runtime, "chr", root).AddComponent(new UI2DSprite()),
            feather = new Node(host.Runtime, "feather", root),
            Pictures = path =>
            {
                // Recorded in call order, because the test expects the background to be asked for
                // before the character.
                asked.Add(path);
                return new DollSprite(path, new HeadlessTexture(300, 500, null));
            },
        });
    }

    [Fact]
    public void The_random_background_is_always_one_of_the_six_and_each_comes_up()
    {
        // The fixed seed makes the 300 draws repeatable, so the check that each name turns up
        // cannot fail now and then by chance.
        var host = new HeadlessHost(randomSeed: 7);
        var illust = Build(host, new List<string>());
        var seen = Enumerable.Range(0, 300).Select(_ => illust.RandomBackground()).ToHashSet();
        Assert.Equal(Strings.MAIN_CHARACTER_ARRAY.Order(), seen.Order());
    }

    [Theory]
    [InlineData("b3", "Intro&Title/intro_bg", -20, 73, -90, -440)]
    [InlineData("n1", "Intro&Title/n1_bg", 70, -70, -70, 384)]
    [InlineData("zz", "Intro&Title/intro_bg", 0, 0, 0, 0)]
    public void Each_name_has_its_pictures_and_places(string name, string backgroundPath, float bgX, float chrX, float chrY, float featherX)
    {
        var asked = new List<string>();
        var illust = Build(new HeadlessHost(), asked);
        // The unknown name zz falls back to intro_bg and zero offsets, yet its character path is
        // still built from the name.
        illust.SelectBackground(name);

        Assert.Equal(new[] { backgroundPath, "Intro&Title/" + name }, asked);
        Assert.Equal(new Vector3(bgX, 0, 0), illust.background!.Node.LocalPosition);
        Assert.Equal(new Vector3(chrX, chrY, 0), illust.character!.Node.LocalPosition);
        Assert.Equal(new Vector3(featherX, 0, 0), illust.feather!.LocalPosition);
        // The background is stretched to 1280 high although its texture is 500, while its width
        // stays at the texture's 300. The character keeps its own height.
        Assert.Equal(1280, illust.background.Height);
        Assert.Equal(300, illust.background.Width);
        Assert.Equal(500, illust.character.Height);
    }
}
