using Brackwater.Server.Storage;

namespace Brackwater.Server.Api;

/// <summary>"RegisterAPI": the loading screen's "autoRegister" gives each device identifier its player id.</summary>
public static class RegisterApi
{
    public const string Name = "RegisterAPI";

    public static async Task<object> HandleAsync(ApiForm form, int uid, IServiceProvider services, CancellationToken cancellationToken)
    {
        var method = form.Required("method", ApiForm.MaxNameLength);
        if (method != "autoRegister")
            throw new ApiRequestException(StatusCodes.Status400BadRequest, "method must be \"autoRegister\"");
        var registration = new PlayerRegistration(
            Identifier: form.Required("identifier", 128),
            Language: form.Optional("language", 64),
            Country: form.Optional("country", 64),
            LoginPhone: form.Optional("loginphone", 128),
            Platform: form.Optional("platform", 64),
            Version: form.Optional("version", 64));
        var result = await services.GetRequiredService<IGameStore>().RegisterAsync(registration, cancellationToken);
        return new RegisterData(result.Uid, result.Uid, result.IsNew);
    }
}
