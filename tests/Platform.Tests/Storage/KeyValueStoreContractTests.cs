/*
 * Holds the memory store and the SQLite store to one contract. CaseTable pairs a Write step with a
 * Check step, and Cases crosses its names with the three backends, so a new entry in the table
 * runs against all of them. Every_store_behaves_alike looks the pair up and decides whether Check
 * sees the same store object or one reopened from disk. A Check may therefore rely on nothing but
 * what Write left in the store.
 */
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;

namespace Dinostride.Platform.Tests.Storage;

/// <summary>
/// The same behaviour from every store. Each case writes through one store and checks through another: the
/// same memory store, the same SQLite store, or the SQLite store opened again from disk.
/// </summary>
public sealed class KeyValueStoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Write may also assert, as the absent-key case does; Check runs after it on the same data.
    /// </summary>
    private sealed record Case(Action<IKeyValueStore> Write, Action<IKeyValueStore> Check);

    /// <summary>
    /// Keyed by name, so the theory data holds plain strings and the delegates are looked up when
    /// the test runs.
    /// </summary>
    private static readonly Dictionary<string, Case> CaseTable = new()
    {
        ["an absent key reads its default and a read writes nothing"] = new(
            s =>
            {
                Assert.Equal(7, s.GetInt("missing", 7));
                Assert.Equal(0.25f, s.GetFloat("missing", 0.25f));
                Assert.Equal("none", s.GetString("missing", "none"));
                // Without a default argument, an absent integer reads as 0.
                Assert.Equal(0, s.GetInt("missing"));
            },
            s =>
            {
                Assert.False(s.HasKey("missing"));
                // A default other than the 7 used in Write shows that the earlier read did not
                // store its own default.
                Assert.Equal(-3, s.GetInt("missing", -3));
            }),

        ["integers keep their full range"] = new(
            s =>
            {
                s.SetInt("min", int.MinValue);
                s.SetInt("max", int.MaxValue);
                s.SetInt("zero", 0);
            },
            s =>
            {
                Assert.Equal(int.MinValue, s.GetInt("min", 1));
                Assert.Equal(int.MaxValue, s.GetInt("max", 1));
                // The default of 1 differs from the stored 0, so a zero treated as unset would
                // show.
                Assert.Equal(0, s.GetInt("zero", 1));
                Assert.True(s.HasKey("zero"));
            }),

        ["floats come back bit for bit"] = new(
            s =>
            {
                s.SetFloat("tenth", 0.1f);
                s.SetFloat("nan", float.NaN);
                // Negative zero equals zero under ==, so Check compares the bits; a store that
                // lost the sign would otherwise pass.
                s.SetFloat("negzero", -0f);
                s.SetFloat("inf", float.NegativeInfinity);
                // The smallest positive float, which turns into 0 if a conversion on the way drops
                // subnormal values.
                s.SetFloat("tiny", float.Epsilon);
            },
            s =>
            {
                Assert.Equal(Bits(0.1f), Bits(s.GetFloat("tenth")));
                // NaN is checked for being NaN, not for its exact bits.
                Assert.True(float.IsNaN(s.GetFloat("nan")));
                Assert.Equal(Bits(-0f), Bits(s.GetFloat("negzero", 1f)));
                Assert.Equal(float.NegativeInfinity, s.GetFloat("inf"));
                Assert.Equal(Bits(float.Epsilon), Bits(s.GetFloat("tiny")));
            }),

        ["texts come back exactly, empty and null as empty"] = new(
            s =>
            {
                s.SetString("name", "Rex \"the\" 'Tyrant'\n🦖 Ünïcødé");
                s.SetString("empty", "");
                s.SetString("null", null!);
            },
            s =>
            {
                Assert.Equal("Rex \"the\" 'Tyrant'\n🦖 Ünïcødé", s.GetString("name"));
                Assert.Equal("", s.GetString("empty", "dflt"));
                // Null is stored as an empty text. If it were treated as absent or as a delete,
                // "dflt" would come back.
                Assert.Equal("", s.GetString("null", "dflt"));
            }),

        ["a key of another type reads the default"] = new(
            s =>
            {
                s.SetInt("int", 5);
                s.SetFloat("float", 0.75f);
                s.SetString("text", "12");
            },
            s =>
            {
                Assert.Equal(1.5f, s.GetFloat("int", 1.5f));
                Assert.Equal("d", s.GetString("int", "d"));
                Assert.Equal(9, s.GetInt("float", 9));
                // The text "12" is not parsed into a number; the stored type has to match the
                // getter.
                Assert.Equal(9, s.GetInt("text", 9));
                Assert.Equal(2f, s.GetFloat("text", 2f));
                Assert.True(s.HasKey("int"));
                // The mismatched reads above must leave the value as it was.
                Assert.Equal(5, s.GetInt("int"));
            }),

        ["the last write wins, also across types"] = new(
            s =>
            {
                s.SetInt("a", 1);
                s.SetInt("a", 2);
                s.SetInt("b", 3);
                s.SetString("b", "three");
            },
            s =>
            {
                Assert.Equal(2, s.GetInt("a"));
                // A key holds one value of one type. Writing the text replaced the integer 3, so
                // the integer getter falls back to -1.
                Assert.Equal(-1, s.GetInt("b", -1));
                Assert.Equal("three", s.GetString("b"));
            }),

        ["delete removes one key, an absent one harmlessly"] = new(
            s =>
            {
                s.SetInt("keep", 1);
                s.SetInt("drop", 2);
                s.DeleteKey("drop");
                // Deleting a key that was never set must not throw.
                s.DeleteKey("never");
            },
            s =>
            {
                Assert.False(s.HasKey("drop"));
                Assert.Equal(40, s.GetInt("drop", 40));
                Assert.Equal(1, s.GetInt("keep"));
            }),

        ["delete all clears everything and the store takes writes after"] = new(
            s =>
            {
                s.SetInt("a", 1);
                s.SetString("b", "x");
                s.DeleteAll();
                // Written after the clearing, to show that DeleteAll leaves the store usable.
                s.SetFloat("after", 0.5f);
            },
            s =>
            {
                Assert.False(s.HasKey("a"));
                Assert.False(s.HasKey("b"));
                Assert.Equal(0.5f, s.GetFloat("after"));
            }),

        ["keys are matched exactly, whatever they contain"] = new(
            s =>
            {
                // The first three keys differ in case or in a trailing space, so a store that
                // folds case or trims would merge them and lose a value.
                s.SetInt("Health3", 1);
                s.SetInt("health3", 2);
                s.SetInt("Health3 ", 3);
                // If a store pasted keys into its SQL text, this one would end the statement
                // early; passed as a parameter it is a key like the others.
                s.SetInt("x'); DROP TABLE kv; --", 4);
                s.SetInt("%", 5);
                // The empty string is a valid key, unlike null, which is refused.
                s.SetInt("", 6);
            },
            s =>
            {
                Assert.Equal(1, s.GetInt("Health3"));
                Assert.Equal(2, s.GetInt("health3"));
                Assert.Equal(3, s.GetInt("Health3 "));
                Assert.Equal(4, s.GetInt("x'); DROP TABLE kv; --"));
                Assert.Equal(5, s.GetInt("%"));
                Assert.Equal(6, s.GetInt(""));
                // A prefix of an existing key does not count as that key.
                Assert.False(s.HasKey("Health"));
            }),
    };

    private static readonly string[] Backends = ["memory", "sqlite", "sqlite reopened"];

    public static TheoryData<string, string> Cases()
    {
        // Three backends times the size of CaseTable, with all cases of one backend listed
        // together.
        var data = new TheoryData<string, string>();
        foreach (var backend in Backends)
        {
            foreach (var name in CaseTable.Keys) data.Add(backend, name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_store_behaves_alike(string backend, string caseName)
    {
        var c = CaseTable[caseName];
        switch (backend)
        {
            case "memory":
            {
                var store = new MemoryKeyValueStore();
                c.Write(store);
                c.Check(store);
                break;
            }
            case "sqlite":
            {
                using var store = OpenSqlite();
                c.Write(store);
                c.Check(store);
                break;
            }
            default:
            {
                // The first store is closed before the second opens. A save still in use would
                // give a memory store instead, and OpenSqlite would fail on its type.
                using (var store = OpenSqlite()) c.Write(store);
                using var reopened = OpenSqlite();
                c.Check(reopened);
                break;
            }
        }
    }

    [Fact]
    public void A_null_key_is_refused_by_every_store()
    {
        using var sqlite = OpenSqlite();
        // The setter and the getter are both tried, since a store could check the key in one and
        // not in the other.
        foreach (var store in new IKeyValueStore[] { new MemoryKeyValueStore(), sqlite })
        {
            Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
            Assert.Throws<ArgumentNullException>(() => store.GetInt(null!, 1));
        }
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Open can return a memory store when the save cannot be used. Asserting the type keeps the
    /// SQLite cases from passing on memory alone.
    /// </summary>
    private SqliteKeyValueStore OpenSqlite() =>
        Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(_folder.Path, new Log()));

    /// <summary>
    /// Tells apart values that compare equal, such as 0f and -0f.
    /// </summary>
    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
