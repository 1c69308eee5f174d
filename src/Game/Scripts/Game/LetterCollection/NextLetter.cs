namespace Runner;

/// <summary>A letter the track may lay out: its character and the stream it belongs to.</summary>
public sealed record NextLetter(char? Letter, bool IsSceneWord);
