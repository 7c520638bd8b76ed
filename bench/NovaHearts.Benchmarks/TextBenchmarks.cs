using BenchmarkDotNet.Attributes;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Text;

namespace NovaHearts.Benchmarks;

/// <summary>
/// Mark-up reading and layout of a 300-character paragraph of English and Traditional Chinese,
/// wrapped to a text box 640 wide at size 26: with the headless renderer's fixed advance, and with
/// the real faces' metrics (Noto Sans CJK TC and DejaVu Sans, as the window measures).
/// </summary>
[MemoryDiagnoser]
public class TextBenchmarks
{
    private const string Paragraph =
        "[d6336c]Jorin Vale[-] counts the beats under his breath:「一、二、三、四。」Selwan laughs, Mikar hands out " +
        "blueberry muffins, and Rusel, silent as ever, writes one more line of the song that still has no words. " +
        "今晚的排練比平常更久，但沒有人想先回家——因為明天就是簽名會了！塔莉傳來訊息：「[4263eb]妳一定要幫我要簽名！[-]」" +
        "I laugh and tuck the phone away. Odvin nods, once. 我們再來一次吧。";

    private IFontMetrics _fixed = null!;
    private FontFaceSet _faces = null!;

    [GlobalSetup]
    public void Setup()
    {
        var length = TextMarkup.Strip(Paragraph).EnumerateRunes().Count();
        if (length != 300) throw new InvalidOperationException($"the paragraph has {length} characters, not 300");
        var renderer = new HeadlessRenderer();
        _fixed = FontLibrary.MetricsFor(renderer, renderer.DefaultFont);
        _faces = FontLibrary.Find(new FontSearch()) ?? throw new InvalidOperationException("no fonts installed (fonts-noto-cjk)");
        Layout(_fixed);
        Layout(_faces);
    }

    [Benchmark(Baseline = true)]
    public TextLayout HeadlessMeasure() => Layout(_fixed);

    [Benchmark]
    public TextLayout RealFaces() => Layout(_faces);

    private static TextLayout Layout(IFontMetrics metrics) =>
        TextLayout.Build(TextMarkup.Parse(Paragraph), metrics, 26, 640);
}
