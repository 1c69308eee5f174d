/*
 * Pins down how a line of a text table is cut into cells and how each cell becomes a value.
 * TextRowCells splits the line and reads simple cells by index, DataTableParserExtension handles
 * lists, dictionaries and vectors, and EnumCell handles enums. Strictness differs by kind: plain
 * numbers and flags fall back to zero or false, while ids, list items, dictionary entries, vectors
 * and enums throw a DataTableFormatException.
 */
namespace Runner.Game.Tests.DataTable;

public class TextCellTests
{
    /// <summary>
    /// The C# literals double each backslash, so the first input is the four characters a,
    /// backslash, n, b. A doubled backslash stays doubled, and an unknown letter or a backslash at
    /// the end is left as it stands.
    /// </summary>
    [Theory]
    [InlineData("a\\nb", "a\nb")]
    [InlineData("\\a\\b\\f\\r\\v", "\a\b\f\r\v")]
    [InlineData("back\\\\slash", "back\\\\slash")]
    [InlineData("c:\\x", "c:\\x")]
    [InlineData("end\\", "end\\")]
    public void Unescape_ReplacesBackslashLetterPairs(string line, string expected)
    {
        Assert.Equal(expected, TextRowCells.Unescape(line));
    }

    [Fact]
    public void Split_CutsAtTabsIncludingEscapedOnes_AndStripsOuterQuotes()
    {
        // The backslash and t in the last part count as a tab, which gives two cells. Quotes are
        // stripped from the ends of a cell however many there are: the two at the end of the third
        // cell both go, while the one before hi stays.
        string[] cells = TextRowCells.Split("\t\"1\"\t\"say \"hi\"\"\tone\\ttwo");
        Assert.Equal(new[] { "", "1", "say \"hi", "one", "two" }, cells);
    }

    [Theory]
    [InlineData("TRUE", true)]
    [InlineData(" true ", true)]
    [InlineData("False", false)]
    [InlineData("1", false)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    public void Flag_ReadsTrueOnlyForTheWordTrue(string cell, bool expected)
    {
        Assert.Equal(expected, TextRowCells.ReadBoolean(new[] { "", "1", cell }, 2));
    }

    /// <summary>
    /// A fraction is not truncated for an integer column: 2.5 gives 0, not 2. Bad input is
    /// therefore indistinguishable from a real zero.
    /// </summary>
    [Theory]
    [InlineData("42", 42, 42f)]
    [InlineData("-7", -7, -7f)]
    [InlineData("2.5", 0, 2.5f)]
    [InlineData("abc", 0, 0f)]
    [InlineData("", 0, 0f)]
    public void Numbers_ThatDoNotParse_ReadZero(string cell, int asInt, float asFloat)
    {
        string[] cells = { "", "1", cell };
        Assert.Equal(asInt, TextRowCells.ReadInt32(cells, 2));
        Assert.Equal(asFloat, TextRowCells.ReadSingle(cells, 2));
    }

    /// <summary>
    /// Unlike other number cells, an id has no zero fallback.
    /// </summary>
    [Theory]
    [InlineData("x")]
    [InlineData("")]
    [InlineData("1.5")]
    public void Id_ThatIsNotAnInteger_IsAnError(string cell)
    {
        Assert.Throws<DataTableFormatException>(() => TextRowCells.ReadId(new[] { "", cell }));
    }

    /// <summary>
    /// An empty item is a valid string but has no numeric value, so the number parsers refuse the
    /// whole cell. Spaces around text items are kept.
    /// </summary>
    [Fact]
    public void Arrays_KeepEmptyItemsAsText_ButRejectThemAsNumbers()
    {
        Assert.Equal(new[] { "a", "b", "", "d" }, DataTableParserExtension.ParseStringArray("a,b,,d"));
        Assert.Throws<DataTableFormatException>(() => DataTableParserExtension.ParseInt32Array("1,2,,4"));
        Assert.Equal(new[] { 1, 2, 4 }, DataTableParserExtension.ParseInt32Array("1,2,4"));
        Assert.Equal(new[] { 1.5f, 2f }, DataTableParserExtension.ParseSingleArray("1.5,2"));
        Assert.Equal(new[] { " a" }, DataTableParserExtension.ParseStringArray(" a"));
    }

    /// <summary>
    /// Callers get null, not an empty collection, so they have to allow for it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("none")]
    [InlineData("NONE")]
    public void ArraysAndDictionaries_OfNoValue_AreNull(string? cell)
    {
        Assert.Null(DataTableParserExtension.ParseStringArray(cell));
        Assert.Null(DataTableParserExtension.ParseInt32Array(cell));
        Assert.Null(DataTableParserExtension.ParseSingleArray(cell));
        Assert.Null(DataTableParserExtension.ParseInt32Int32Dictionary(cell));
        Assert.Null(DataTableParserExtension.ParseInt32SingleDictionary(cell));
    }

    /// <summary>
    /// A bar separates entries and a hash separates key from value. Either kind of bracket is
    /// accepted, even mixed in one cell.
    /// </summary>
    [Fact]
    public void Dictionary_DropsTheBracketAroundEachEntry()
    {
        Assert.Equal(new Dictionary<int, int> { [1] = 10, [2] = 20 }, DataTableParserExtension.ParseInt32Int32Dictionary("(1#10)|[2#20]"));
        Assert.Equal(new Dictionary<int, float> { [3] = 0.5f }, DataTableParserExtension.ParseInt32SingleDictionary("(3#0.5)"));
    }

    /// <summary>
    /// The cases are, in order, key 1 given twice, no hash, a value that is no number, and a hash
    /// with nothing on either side.
    /// </summary>
    [Theory]
    [InlineData("(1#10)|(1#20)")]
    [InlineData("(1-10)")]
    [InlineData("(1#x)")]
    [InlineData("#")]
    public void Dictionary_WithRepeatedKeyMissingHashOrBadNumber_IsAnError(string cell)
    {
        Assert.Throws<DataTableFormatException>(() => DataTableParserExtension.ParseInt32Int32Dictionary(cell));
    }

    [Theory]
    [InlineData("coin", RoleUnlockTypes.Coin)]
    [InlineData("Coin", RoleUnlockTypes.Coin)]
    [InlineData(" GEM ", RoleUnlockTypes.Gem)]
    [InlineData("4", RoleUnlockTypes.Coin)]
    [InlineData("0", RoleUnlockTypes.Unknown)]
    public void Enum_ReadsNumberOrNameInAnyCase(string cell, RoleUnlockTypes expected)
    {
        Assert.Equal(expected, EnumCell.Parse<RoleUnlockTypes>(cell));
    }

    /// <summary>
    /// A number is not simply cast: 9 and -1 parse as integers but match no member, so they are
    /// refused like the misspelt name.
    /// </summary>
    [Theory]
    [InlineData("9")]
    [InlineData("")]
    [InlineData("Coins")]
    [InlineData("-1")]
    public void Enum_WithoutMatchingValue_IsAnError(string cell)
    {
        Assert.Throws<DataTableFormatException>(() => EnumCell.Parse<RoleUnlockTypes>(cell));
    }

    /// <summary>
    /// Both parts are required and must parse, so there is no zero fallback for a missing or bad
    /// second number.
    /// </summary>
    [Fact]
    public void Vector_NeedsTwoStrictNumbers()
    {
        Assert.Equal(new System.Numerics.Vector2(1.5f, -2f), DataTableParserExtension.ParseVector2("1.5,-2"));
        Assert.Throws<DataTableFormatException>(() => DataTableParserExtension.ParseVector2("1.5"));
        Assert.Throws<DataTableFormatException>(() => DataTableParserExtension.ParseVector2("1,x"));
    }
}
