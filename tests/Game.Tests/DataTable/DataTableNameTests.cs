/*
 * Checks how a table name is resolved to a row class and an optional variant, and that a name
 * which cannot be resolved is reported, not thrown. LoadDataTable drives the RecordingLoader,
 * which turns each callback into one line of text, so a single comparison covers both which
 * callback ran and how often.
 */
namespace Runner.Game.Tests.DataTable;

public class DataTableNameTests
{
    private sealed class RecordingLoader : IDataTableLoader
    {
        public readonly List<string> Calls = new();

        public void LoadTable(Type rowType, string? variant, string assetName, int priority, object? userData) =>
            Calls.Add($"load {rowType.Name} {variant ?? "-"} {assetName} {priority} {userData}");

        /// <summary>
        /// The error text is left out of the record, so the tests do not depend on its wording.
        /// </summary>
        public void ReportLoadFailure(string tableName, string assetName, string error, object? userData) =>
            Calls.Add($"fail {tableName} {assetName} {userData}");
    }

    /// <summary>
    /// One underscore with text on both sides splits the name into table and variant. An empty
    /// part, a second underscore or an unknown table leads to the failure callback.
    /// </summary>
    [Theory]
    [InlineData("Role", "load DRRole - a.bytes 100 me")]
    [InlineData("Role_Winter", "load DRRole Winter a.bytes 100 me")]
    [InlineData("Role__", "fail Role__ a.bytes me")]
    [InlineData("Role_A_B", "fail Role_A_B a.bytes me")]
    [InlineData("Nothing", "fail Nothing a.bytes me")]
    [InlineData("", "fail  a.bytes me")]
    [InlineData("_Role", "fail _Role a.bytes me")]
    [InlineData("Role_", "fail Role_ a.bytes me")]
    public void LoadDataTable_LoadsKnownNames_AndReportsEveryOtherAsAFailure(string name, string expected)
    {
        var loader = new RecordingLoader();
        loader.LoadDataTable(name, "a.bytes", "me");
        Assert.Equal(new[] { expected }, loader.Calls);
    }

    [Fact]
    public void EveryPreloadName_LeadsToARowClass()
    {
        // The error is passed as the assertion message, so a failing run shows why the name did
        // not resolve.
        foreach (string name in Constant.Procedure.DataTableNames)
            Assert.True(DataTableExtension.TryResolve(name, out _, out _, out string? error), error);
    }
}
