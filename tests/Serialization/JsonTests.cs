/*
 * Pins the exact JSON the serializer writes and what it accepts when reading, using the fixture
 * types. BoardText and Board() describe the same board, so writing and reading are each checked
 * against a fixed text and not only against each other. Renaming or reordering a fixture's members
 * changes the expected strings.
 */
using System.Text.Json;
using Tankwright.Platform.Serialization;
using Tankwright.Tests.Serialization.Fixtures;

namespace Tankwright.Tests.Serialization;

public sealed class JsonTests
{
    /// <summary>
    /// One row of two cells: the inner Count of 2 counts cells, the outer Count of 1 counts rows.
    /// Each follows its list because properties are written after fields.
    /// </summary>
    const string BoardText =
        "{\"matrixSave\":{\"listArrays\":[{\"listCells\":[{\"isEmpty\":false,\"objectSave\":{\"tier\":2,\"famillyType\":1}}," +
        "{\"isEmpty\":true,\"objectSave\":{\"tier\":0,\"famillyType\":0}}],\"Count\":2}],\"Count\":1}}";

    static MergeGridSave Board()
    {
        var row = new ListSerializable<MergeSlotSave>();
        row.listCells.Add(new MergeSlotSave { isEmpty = false, objectSave = new MergeObjectSave { tier = 2, famillyType = MergeFamily.CubeTest } });
        // objectSave stays at its default, which is still written out in full as tier 0 and
        // famillyType 0.
        row.listCells.Add(new MergeSlotSave { isEmpty = true });
        var grid = new MergeGridSave { matrixSave = new Matrix2D<MergeSlotSave>() };
        grid.matrixSave.listArrays.Add(row);
        return grid;
    }

    [Fact]
    public void Board_is_written_in_the_saved_layout()
    {
        Assert.Equal(BoardText, Json.Serialize(Board()));
    }

    [Fact]
    public void Board_reads_back_to_the_same_cells()
    {
        var read = Json.Deserialize<MergeGridSave>(BoardText);

        var row = Assert.Single(read.matrixSave.listArrays);
        Assert.Equal(Board().matrixSave.listArrays[0].listCells, row.listCells);
        Assert.Equal(BoardText, Json.Serialize(read));
    }

    [Fact]
    public void Reading_ignores_read_only_and_unknown_members_and_tolerates_missing_ones()
    {
        // The counts 40 and 9 contradict the lists on purpose, "colour" matches no member, and the
        // last cell and the last row are empty objects.
        const string text = "{\"matrixSave\":{\"Count\":40,\"listArrays\":[{\"Count\":9,\"listCells\":[" +
            "{\"objectSave\":{\"tier\":3}},{\"isEmpty\":true,\"colour\":\"red\"},{}]},{}]}}";

        var read = Json.Deserialize<MergeGridSave>(text);

        // Computed from the two rows read, not taken from the 40 in the text.
        Assert.Equal(2, read.matrixSave.Count);
        var cells = read.matrixSave.listArrays[0].listCells;
        Assert.Equal(3, read.matrixSave.listArrays[0].Count);
        Assert.Equal(new MergeSlotSave { isEmpty = false, objectSave = new MergeObjectSave { tier = 3 } }, cells[0]);
        Assert.Equal(new MergeSlotSave { isEmpty = true }, cells[1]);
        Assert.Equal(default, cells[2]);
        // A missing list keeps the empty one made by its field initializer, while matrixSave below
        // has no initializer and stays null.
        Assert.Empty(read.matrixSave.listArrays[1].listCells);
        Assert.Null(Json.Deserialize<MergeGridSave>("{}").matrixSave);
    }

    [Fact]
    public void Fields_come_first_then_properties_each_in_declaration_order_base_first()
    {
        var sample = new LayoutSample { Name = "n", baseField = 1, Settable = 4, zebra = 3, alpha = true, family = MergeFamily.offensiveFam };

        string text = Json.Serialize(sample);

        // Twice is 3 * 2 = 6. The static shared and the private hidden do not appear.
        Assert.Equal("{\"baseField\":1,\"zebra\":3,\"alpha\":true,\"family\":3,\"Name\":\"n\",\"Settable\":4,\"Twice\":6}", text);
        var read = Json.Deserialize<LayoutSample>(text)!;
        Assert.Equal((1, 3, true, MergeFamily.offensiveFam, "n", 4), (read.baseField, read.zebra, read.alpha, read.family, read.Name, read.Settable));
    }

    /// <summary>
    /// 0.1f must come out as 0.1, without the extra digits it would gain if widened to double. JSON
    /// has no number for NaN or infinity, so those travel as strings.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1, "{\"single\":0.1,\"twice\":0.1}")]
    [InlineData(1e-7f, 1e300, "{\"single\":1E-07,\"twice\":1E+300}")]
    [InlineData(float.NaN, double.NegativeInfinity, "{\"single\":\"NaN\",\"twice\":\"-Infinity\"}")]
    public void Reals_are_written_shortest_and_read_back_exactly(float single, double twice, string expected)
    {
        string text = Json.Serialize(new RealsSample { single = single, twice = twice });

        Assert.Equal(expected, text);
        var read = Json.Deserialize<RealsSample>(text)!;
        // Comparing bits allows no rounding at all and treats NaN like any other value.
        Assert.Equal(BitConverter.SingleToInt32Bits(single), BitConverter.SingleToInt32Bits(read.single));
        Assert.Equal(BitConverter.DoubleToInt64Bits(twice), BitConverter.DoubleToInt64Bits(read.twice));
    }

    /// <summary>
    /// The cases are empty text, no JSON, text cut off midway, a string where a bool belongs, and
    /// an array where an object belongs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"matrixSave\":{\"listArrays\":[{\"listCells\":[{\"isEmpty\":")]
    [InlineData("{\"matrixSave\":{\"listArrays\":[{\"listCells\":[{\"isEmpty\":\"no\"}]}]}}")]
    [InlineData("[1,2]")]
    public void Invalid_text_throws_or_is_reported(string text)
    {
        Assert.ThrowsAny<JsonException>(() => Json.Deserialize<MergeGridSave>(text));

        Assert.False(Json.TryDeserialize<MergeGridSave>(text, out var value, out string? error));
        // A failed read hands back the default value, even when the text was well formed up to the
        // bad cell.
        Assert.Null(value.matrixSave);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void TryDeserialize_gives_the_value_for_valid_text()
    {
        Assert.True(Json.TryDeserialize<MergeGridSave>(BoardText, out var value, out string? error));
        Assert.Null(error);
        Assert.Equal(2, value.matrixSave.listArrays[0].Count);
    }
}
