using System.Collections;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Web;

namespace Velmorrin.Engine.Tests.Web;

/// <summary>A component whose routine sends one request, yields it and notes the frame it resumed on.</summary>
public sealed class RequestProbe : Component
{
    public WebRequest? Request { get; private set; }

    public bool Resumed { get; private set; }

    public bool SawDoneOnResume { get; private set; }

    public void Run(WebRequest request)
    {
        Request = request;
        StartRoutine(Body());
    }

    private IEnumerator Body()
    {
        yield return Request!.Send();
        SawDoneOnResume = Request.IsDone;
        Resumed = true;
    }
}
