namespace Brevane.Framework.Http;

/// <summary>Receives a request's outcome: the response body with <see cref="HttpError.None"/>, or an error text and its kind.</summary>
public delegate void HttpResponseHandler(string response, HttpError error);
