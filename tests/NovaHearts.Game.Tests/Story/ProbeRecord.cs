namespace NovaHearts.Game.Tests.Story;

/// <summary>A record with a member of every type the reader converts, and a few it must not.</summary>
public class ProbeRecord : ProbeBase
{
    public int i32;
    public short i16;
    public long i64;
    public ushort u16;
    public uint u32;
    public ulong u64;
    public byte u8;
    public sbyte i8;
    public bool flag;
    public float f32;
    public double f64;
    public decimal money;
    public char letter;
    public DateTime when;
    public string text = "";
    public DayOfWeek weekday = DayOfWeek.Friday;
    public List<int> numbers = new() { 7 };
    private string secret = "";
    public readonly string fixedText = "kept";

    public string Secret => secret;

    /// <summary>A property and a field answer to "both"; the property keeps the text as written.</summary>
    public string Both { get; set; } = "";
    public string both = "";

    public string Computed => text + "!";

    public int Setter { get; private set; }
}
