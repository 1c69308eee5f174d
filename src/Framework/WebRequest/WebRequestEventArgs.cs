/*
 * Carries a finished WebResponse to event listeners: Make fills an acquired args object, the other
 * properties read through its Response, and success and failure differ only by type.
 */
namespace Runner.Framework;

/// <summary>Common fields of the web request events; <see cref="Response"/> may be kept, the args may not.</summary>
public abstract class WebRequestEventArgs<TSelf> : FrameworkEventArgs<TSelf> where TSelf : WebRequestEventArgs<TSelf>, new()
{
    public WebResponse Response { get; private set; } = new();
    public int SerialId => Response.SerialId;
    public string Uri => Response.Uri;
    public int StatusCode => Response.StatusCode;
    public byte[] Bytes => Response.Bytes;
    public IReadOnlyDictionary<string, string> Headers => Response.Headers;
    public string ErrorMessage => Response.Error;
    public object? UserData => Response.UserData;

    /// <summary>
    /// Lets go of the response so that idle args do not hold its Bytes, while the forwarding
    /// properties still have an object to read.
    /// </summary>
    public override void Clear() => Response = Empty;

    private static readonly WebResponse Empty = new();

    internal static TSelf Make(WebResponse r)
    {
        var e = Acquire();
        e.Response = r;
        return e;
    }
}

public sealed class WebRequestSuccessEventArgs : WebRequestEventArgs<WebRequestSuccessEventArgs> { }
public sealed class WebRequestFailureEventArgs : WebRequestEventArgs<WebRequestFailureEventArgs> { }
