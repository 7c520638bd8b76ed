/*
 * Checks how UserTip rotates loading tips on a headless host. ShownEverySecond writes a tip table
 * to a temporary XML file, attaches the component and returns the label text sampled once per
 * simulated second. The tests read that list for order, spacing and wrap-around, and for tables of
 * one and zero rows. Dispose removes the file after each case.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Tests.Shell.Popups;

public sealed class TipTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own table, so runs in parallel don't overwrite each
    /// other's file.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "nh-tips-" + Guid.NewGuid().ToString("N") + ".xml");

    private List<string> ShownEverySecond(int tips, int seed, double seconds)
    {
        var rows = string.Concat(Enumerable.Range(0, tips).Select(i => $"<TipData><index>{i}</index><tip>tip {i}</tip></TipData>"));
        // The table must exist before the component is added, because tableName points at this
        // path.
        File.WriteAllText(_file, $"<Root><TipDataList>{rows}</TipDataList></Root>");
        var host = new HeadlessHost(seed);
        var node = host.Runtime.CreateRoot("Loading");
        var label = new Node(host.Runtime, "Tip", node).AddComponent(new Label());
        node.AddComponent(new UserTip { tipLabel = label, tableName = _file });
        var shown = new List<string>();
        for (var t = 0; t < seconds; t++)
        {
            host.StepSeconds(1);
            shown.Add(label.Text);
        }
        return shown;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Tips_AdvanceByOneEveryTenSeconds_WrappingAround(int seed)
    {
        var shown = ShownEverySecond(3, seed, 45);
        var changes = shown.Select((text, i) => (text, i)).Where(s => s.i == 0 || s.text != shown[s.i - 1]).ToArray();
        // In 45 samples the first text counts as a change at 0, and the others fall near 10, 20,
        // 30 and 40, which makes five.
        Assert.InRange(changes.Length, 5, 5);
        for (var i = 1; i < changes.Length; i++)
        {
            // Sampled once a second: the first wait starts within the first sampled second.
            Assert.InRange(changes[i].i - changes[i - 1].i, i == 1 ? 9 : 10, 10);
            // Skips the four characters of "tip " to read the number, so after "tip 2" the
            // expected text is (2 + 1) % 3, "tip 0".
            var before = int.Parse(changes[i - 1].text[4..]);
            Assert.Equal($"tip {(before + 1) % 3}", changes[i].text);
        }
    }

    [Fact]
    public void OneTip_ShowsThatTip_AndAnEmptyTableShowsNone()
    {
        Assert.All(ShownEverySecond(1, 3, 25), t => Assert.Equal("tip 0", t));
        Assert.All(ShownEverySecond(0, 3, 5), t => Assert.Equal("", t));
    }

    public void Dispose() => File.Delete(_file);
}
