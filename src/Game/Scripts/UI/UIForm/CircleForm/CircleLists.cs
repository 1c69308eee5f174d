namespace Runner;

/// <summary>The club rows of one category, in table order.</summary>
public static class CircleLists
{
    public static void Collect(List<DRCircleData> into, int category)
    {
        into.Clear();
        var rows = LocalizationUtility.Rows;
        if (rows == null) return;
        foreach (var row in rows.GetRows<DRCircleData>())
            if (row.Category == category) into.Add(row);
    }
}
