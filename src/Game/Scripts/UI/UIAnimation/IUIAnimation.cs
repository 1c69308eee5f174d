namespace Runner;

/// <summary>A form's open and close animation; invokeCallback says whether the finish calls the direction's callback.</summary>
public interface IUIAnimation
{
    void PlayOpenAnimation(bool invokeCallback);
    void PlayCloseAnimation(bool invokeCallback);
}
