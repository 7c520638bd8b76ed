/*
 * Checks the cross-fade between two sprites that take turns showing a character picture.
 * SetCharacter shows a picture at once, while ChangeCharacter loads the next one into the hidden
 * sprite and trades the alphas over time. Textures come from a dictionary through Loader, which
 * gives null for an unknown name.
 */
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Tests.Shell;

public sealed class CharacterFadeChangeTests
{
    [Fact]
    public void A_change_during_a_fade_finishes_the_first_and_fades_from_it_and_a_missing_picture_leaves_an_empty_sprite()
    {
        using var log = Log.Capture();
        var host = new HeadlessHost();
        try
        {
            var renderer = host.Backend.Renderer;
            var textures = new Dictionary<string, ITexture>
            {
                ["Standing/b1"] = renderer.CreateTexture(10, 20, new byte[10 * 20 * 4]),
                ["Standing/b2"] = renderer.CreateTexture(12, 20, new byte[12 * 20 * 4]),
                ["Standing/b3"] = renderer.CreateTexture(14, 20, new byte[14 * 20 * 4]),
            };
            var root = host.Runtime.CreateRoot("Figures");
            var a = root.AddComponent(new UI2DSprite());
            var b = new Engine.Core.Node(host.Runtime, "B", root).AddComponent(new UI2DSprite());
            var fade = root.AddComponent(new CharacterFadeChange
            {
                sprites = [a, b],
                alpha = 0.8f,
                Loader = (folder, name) => textures.GetValueOrDefault(folder + "/" + name),
            });

            fade.SetCharacter("Standing", "b1", scale: 2f);
            // Full visibility is the component's alpha of 0.8, not 1, and scale multiplies the
            // picture's size: 10 by 20 at scale 2 gives 20 by 40.
            Assert.Equal((textures["Standing/b1"], 0.8f, 0f), (a.Texture, a.Alpha, b.Alpha));
            Assert.Equal(new System.Numerics.Vector2(20, 40), a.Size);

            fade.ChangeCharacter("Standing", "b2", fadeTime: 1f);
            host.StepSeconds(0.5);
            Assert.Same(b, fade.Shown);
            // Halfway through, each sprite is near half of 0.8, that is 0.4; the range leaves room
            // for frame steps.
            Assert.InRange(b.Alpha, 0.3f, 0.5f);
            Assert.InRange(a.Alpha, 0.3f, 0.5f);

            // The running fade jumps to its end, leaving b at 0.8 and a at 0, so a is free to take
            // b3 straight away.
            fade.ChangeCharacter("Standing", "b3", fadeTime: 1f);
            Assert.Equal((0.8f, 0f), (b.Alpha, a.Alpha));
            Assert.Same(textures["Standing/b3"], a.Texture);
            host.StepSeconds(1.1);
            Assert.Equal((0.8f, 0f, false), (a.Alpha, b.Alpha, fade.IsFading));

            var size = b.Size;
            fade.ChangeCharacter("Standing", "b9", scale: 0.5f);
            host.StepSeconds(0.6);
            Assert.Null(b.Texture);
            // There is no picture to measure, so the sprite keeps its earlier size and ignores the
            // scale of 0.5.
            Assert.Equal(size, b.Size);
            Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("Standing/b9"));
        }
        finally
        {
            host.Runtime.Shutdown();
        }
    }
}
