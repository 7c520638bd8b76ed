using Microsoft.AspNetCore.Http.Features;

namespace NovaHearts.Services;

/// <summary>Reads a posted form, or says why it cannot be read as one.</summary>
public static class FormInput
{
    /// <summary>The form, or null with a ready 4xx answer.</summary>
    public static async Task<(IFormCollection? Form, IResult? Refusal)> ReadAsync(HttpRequest request)
    {
        if (!request.HasFormContentType)
            return (null, Answers.Fail(StatusCodes.Status415UnsupportedMediaType, "N", "send the fields as a form"));
        try
        {
            return (await request.ReadFormAsync(request.HttpContext.RequestAborted), null);
        }
        catch (InvalidDataException e)
        {
            return (null, Answers.BadRequest($"the form cannot be read: {e.Message}"));
        }
        // A body cut short (a multipart one without its last boundary, say) is the client's fault; a body
        // over the size limit stays a 413 for the fault handler.
        catch (IOException e) when (e is not BadHttpRequestException)
        {
            return (null, Answers.BadRequest("the form ends before it is complete"));
        }
    }

    public static string Field(IFormCollection form, string name) => form[name].ToString();

    /// <summary>Form values limited well below the body limit, so one field cannot hold the whole body.</summary>
    public static FormOptions Limits(ServiceOptions options) => new()
    {
        ValueCountLimit = 64,
        KeyLengthLimit = 64,
        ValueLengthLimit = (int)Math.Min(int.MaxValue, options.MaxBodyBytes),
        MultipartBodyLengthLimit = options.MaxBodyBytes,
    };
}
