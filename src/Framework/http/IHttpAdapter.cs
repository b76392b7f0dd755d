namespace Brevane.Framework.Http;

/// <summary>A minimal asynchronous HTTP client whose callbacks run on the main thread.</summary>
public interface IHttpAdapter
{
    void Get(string url, HttpResponseHandler callback);

    void Post(string url, byte[] payload, HttpResponseHandler callback);
}
