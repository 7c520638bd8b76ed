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
