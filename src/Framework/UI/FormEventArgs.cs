namespace Runner.Framework;

/// <summary>A form opened: its instance is shown and its open hook has run.</summary>
public sealed class FormOpenedEventArgs : FrameworkEventArgs<FormOpenedEventArgs>
{
    public int SerialId { get; set; }
    public string AssetPath { get; set; } = "";
    public Form? Form { get; set; }
    /// <summary>Real seconds from the request to the opening (0 for a reused instance).</summary>
    public float LoadSeconds { get; set; }
    public object? UserData { get; set; }

    public override void Clear() { SerialId = 0; AssetPath = ""; Form = null; LoadSeconds = 0; UserData = null; }
}

/// <summary>A form could not open: its template failed to load, timed out, or was no form.</summary>
public sealed class FormOpenFailedEventArgs : FrameworkEventArgs<FormOpenFailedEventArgs>
{
    public int SerialId { get; set; }
    public string AssetPath { get; set; } = "";
    public string GroupName { get; set; } = "";
    public bool PauseCoveredForms { get; set; }
    public string ErrorMessage { get; set; } = "";
    public object? UserData { get; set; }

    public override void Clear() { SerialId = 0; AssetPath = ""; GroupName = ""; PauseCoveredForms = false; ErrorMessage = ""; UserData = null; }
}

/// <summary>A form closed: its close hook has run and its instance is hidden and kept for reuse.</summary>
public sealed class FormClosedEventArgs : FrameworkEventArgs<FormClosedEventArgs>
{
    public int SerialId { get; set; }
    public string AssetPath { get; set; } = "";
    public FormGroup? Group { get; set; }
    public object? UserData { get; set; }

    public override void Clear() { SerialId = 0; AssetPath = ""; Group = null; UserData = null; }
}
