/*
 * Holds the tests that any IKeyValueStore has to pass, written against the Store property alone. A
 * concrete class supplies CreateStore, which runs once per test because xUnit builds a new
 * instance for each case, and Reopen, which stands for quitting and starting the game again. Most
 * tests write, call Reopen and read back, passing a default that differs from the written value so
 * that a lost key cannot look like a success. Tests about warnings capture the log around the
 * reads.
 */
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;

namespace Tankwright.Tests.Data;

/// <summary>Behaviour every store must share; each store's test class runs these against its own store.</summary>
public abstract class KeyValueStoreContract : IDisposable
{
    /// <summary>
    /// Settable by subclasses, so that Reopen can put a newly opened store in place of the old one.
    /// </summary>
    protected IKeyValueStore Store { get; set; }

    /// <summary>
    /// CreateStore runs before the subclass's constructor body. An override can rely on fields set
    /// by initialisers, which have already run, but not on ones set in that body.
    /// </summary>
    protected KeyValueStoreContract() => Store = CreateStore();

    protected abstract IKeyValueStore CreateStore();

    /// <summary>Gives the store as the next run of the game would find it.</summary>
    protected abstract void Reopen();

    public virtual void Dispose() => Store.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Int_survives_a_restart(int value)
    {
        Store.SetInt("LEVEL1", value);
        Reopen();
        Assert.Equal(value, Store.GetInt("LEVEL1", 12345));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void Float_survives_a_restart_bit_for_bit(float value)
    {
        Store.SetFloat("volume", value);
        Reopen();
        float read = Store.GetFloat("volume", 12345f);
        // Bits are compared because -0 and 0 are equal as floats, so a lost sign would go
        // unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Player7421")]
    [InlineData("Привет, танк! 坦克 🚀")]
    [InlineData("it's \"quoted\"; -- not SQL")]
    public void String_survives_a_restart(string value)
    {
        Store.SetString("PlayerName1", value);
        Reopen();
        Assert.Equal(value, Store.GetString("PlayerName1", "default"));
    }

    [Fact]
    public void Long_string_survives_a_restart()
    {
        string board = new string('x', 200_000);
        Store.SetString("MergeGrid01", board);
        Reopen();
        Assert.Equal(board, Store.GetString("MergeGrid01", ""));
    }

    /// <summary>
    /// A key holds one value whatever its type: writing text replaces the integer instead of
    /// standing beside it.
    /// </summary>
    [Fact]
    public void Writes_are_visible_at_once_and_the_last_one_wins_even_across_types()
    {
        Store.SetInt("k", 1);
        Assert.Equal(1, Store.GetInt("k", 0));
        Store.SetInt("k", 2);
        Store.SetString("k", "two");
        Assert.Equal("two", Store.GetString("k", ""));
        Reopen();
        Assert.Equal("two", Store.GetString("k", ""));
    }

    [Fact]
    public void Missing_keys_give_the_default_quietly()
    {
        using var log = Log.Capture();
        Assert.False(Store.HasKey("nothing"));
        Assert.Equal(-1, Store.GetInt("nothing", -1));
        Assert.Equal(0.5f, Store.GetFloat("nothing", 0.5f));
        Assert.Equal("None", Store.GetString("nothing", "None"));
        Assert.DoesNotContain(log.Entries, e => e.Text.Contains("\"nothing\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row has a label, a write, a read that checks the default came back, and the middle part
    /// of the expected warning. A real of 3 is refused as an integer even though it is whole.
    /// </summary>
    public static TheoryData<string, Action<IKeyValueStore, string>, Action<IKeyValueStore, string>, string> Mismatches => new()
    {
        { "text read as int", (s, k) => s.SetString(k, "5"), (s, k) => Assert.Equal(-7, s.GetInt(k, -7)), "is text, not an integer" },
        { "real read as int", (s, k) => s.SetFloat(k, 3f), (s, k) => Assert.Equal(-7, s.GetInt(k, -7)), "is a real, not an integer" },
        { "NaN read as int", (s, k) => s.SetFloat(k, float.NaN), (s, k) => Assert.Equal(-7, s.GetInt(k, -7)), "is NaN, not an integer" },
        { "text read as float", (s, k) => s.SetString(k, "2.5"), (s, k) => Assert.Equal(0.25f, s.GetFloat(k, 0.25f)), "is text, not a real" },
        { "int read as string", (s, k) => s.SetInt(k, 7), (s, k) => Assert.Equal("def", s.GetString(k, "def")), "is an integer, not text" },
        { "real read as string", (s, k) => s.SetFloat(k, 1.5f), (s, k) => Assert.Equal("def", s.GetString(k, "def")), "is a real, not text" },
    };

    /// <summary>
    /// The rows carry delegates, which xUnit cannot serialise while listing tests, so they are
    /// enumerated only when the test runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mismatches), DisableDiscoveryEnumeration = true)]
    public void Reading_another_type_gives_the_default_with_one_warning_naming_the_key(
        string name, Action<IKeyValueStore, string> write, Action<IKeyValueStore, string> readAndCheck, string what)
    {
        string key = "LEVEL1 " + name;
        write(Store, key);
        // Capturing begins after the write, so only what the read logs is looked at.
        using var log = Log.Capture();
        readAndCheck(Store, key);
        var about = log.Entries.Where(e => e.Text.Contains($"\"{key}\"", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { new LogEntry(LogLevel.Warning, $"Store : the value under \"{key}\" {what}; using the default") }, about);
        // The mismatched value is left in place; reading it wrongly must not delete it.
        Assert.True(Store.HasKey(key));
    }

    [Fact]
    public void An_int_reads_as_a_float_without_a_warning()
    {
        // 16,777,216 is 2 to the 24th, the end of the range in which a float holds every integer
        // exactly; one more would round back to it.
        Store.SetInt("coins", 16_777_216);
        using var log = Log.Capture();
        Assert.Equal(16_777_216f, Store.GetFloat("coins", -1f));
        Assert.DoesNotContain(log.Entries, e => e.Text.Contains("\"coins\"", StringComparison.Ordinal));
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_remove_keys_for_good()
    {
        Store.SetInt("ForgeSlotValue0", 3);
        Store.SetInt("ForgeSlotValue1", 4);
        Store.SetString("PSEUDO1", "Ace");
        Store.DeleteKey("ForgeSlotValue0");
        // Deleting a key that was never written must pass without an exception.
        Store.DeleteKey("never-written");
        Assert.False(Store.HasKey("ForgeSlotValue0"));
        Assert.True(Store.HasKey("ForgeSlotValue1"));
        Reopen();
        Assert.False(Store.HasKey("ForgeSlotValue0"));
        Assert.Equal(4, Store.GetInt("ForgeSlotValue1", -1));

        Store.DeleteAll();
        Assert.False(Store.HasKey("ForgeSlotValue1"));
        Assert.False(Store.HasKey("PSEUDO1"));
        // A write straight after DeleteAll must survive the restart while the deleted keys stay
        // gone, so the clearing may not reach values written later.
        Store.SetInt("LEVEL1", 2);
        Reopen();
        Assert.False(Store.HasKey("ForgeSlotValue1"));
        Assert.False(Store.HasKey("PSEUDO1"));
        Assert.Equal(2, Store.GetInt("LEVEL1", 1));
    }

    [Fact]
    public void Keys_are_data_not_SQL_and_compare_exactly()
    {
        const string hostile = "player'; DROP TABLE kv;--";
        Store.SetInt("LEVEL1", 5);
        Store.SetString(hostile, "still here");
        // Differs from the first key only in case, and the next one only by a trailing space; all
        // three must keep their own values.
        Store.SetInt("level1", 9);
        Store.SetInt("LEVEL1 ", 10);
        Reopen();
        Assert.Equal("still here", Store.GetString(hostile, ""));
        Assert.Equal(5, Store.GetInt("LEVEL1", 0));
        Assert.Equal(9, Store.GetInt("level1", 0));
        Assert.Equal(10, Store.GetInt("LEVEL1 ", 0));
        // Would be found if the hostile key had been cut off at its quote.
        Assert.False(Store.HasKey("player"));
    }
}
