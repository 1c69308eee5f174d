using System.Reflection;

namespace Runner;

/// <summary>
/// Table names lead to row classes: "Role" is the table of <see cref="DRRole"/>, "Role_Spring" its variant "Spring".
/// A name that is malformed or has no row class is a load failure reported to the requester, never silence.
/// </summary>
public static class DataTableExtension
{
    /// <summary>Full-name prefix that turns a table name into its row class.</summary>
    public const string RowClassPrefix = "Runner.DR";

    private const char VariantSeparator = '_';
    private static readonly MethodInfo ReadTextMethod = typeof(DataTableReader).GetMethod(nameof(DataTableReader.ReadText))!;
    private static readonly MethodInfo ReadBytesMethod = typeof(DataTableReader).GetMethod(nameof(DataTableReader.ReadBytes))!;

    public static void LoadDataTable(this IDataTableLoader loader, string? dataTableName, string dataTableAssetName, object? userData)
    {
        ArgumentNullException.ThrowIfNull(loader);
        if (!TryResolve(dataTableName, out Type? rowType, out string? variant, out string? error))
        {
            loader.ReportLoadFailure(dataTableName ?? string.Empty, dataTableAssetName, error!, userData);
            return;
        }
        loader.LoadTable(rowType!, variant, dataTableAssetName, Constant.AssetPriority.DataTableAsset, userData);
    }

    /// <summary>Splits a table name into its row class and variant; false with the reason when it cannot.</summary>
    public static bool TryResolve(string? dataTableName, out Type? rowType, out string? variant, out string? error)
    {
        rowType = null;
        variant = null;
        if (string.IsNullOrEmpty(dataTableName))
        {
            error = "The data table name is empty.";
            return false;
        }
        string[] parts = dataTableName.Split(VariantSeparator);
        if (parts.Length > 2 || parts[0].Length == 0 || (parts.Length == 2 && parts[1].Length == 0))
        {
            error = $"Data table name '{dataTableName}' is not Name or Name{VariantSeparator}Variant.";
            return false;
        }
        rowType = typeof(DataTableExtension).Assembly.GetType(RowClassPrefix + parts[0]);
        if (rowType == null || !typeof(GameDataRow).IsAssignableFrom(rowType) || rowType.IsAbstract
            || rowType.GetConstructor(Type.EmptyTypes) == null)
        {
            rowType = null;
            error = $"Data table name '{dataTableName}' has no row class {RowClassPrefix}{parts[0]}.";
            return false;
        }
        variant = parts.Length == 2 ? parts[1] : null;
        error = null;
        return true;
    }

    /// <summary>Reads a table of a row class known only at run time; binary when the asset name ends in ".bytes".</summary>
    public static IRowTable ReadTable(Type rowType, string assetName, byte[] data, string? variant = null)
    {
        bool binary = DataTableReader.IsBinaryAsset(assetName);
        MethodInfo method = (binary ? ReadBytesMethod : ReadTextMethod).MakeGenericMethod(rowType);
        object payload = binary ? data : System.Text.Encoding.UTF8.GetString(data);
        try
        {
            return (IRowTable)method.Invoke(null, new[] { payload, variant })!;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
