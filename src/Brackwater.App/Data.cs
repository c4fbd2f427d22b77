namespace Brackwater.App;

/// <summary>The user fields of the server's user record; the game neither fills nor reads them.</summary>
public sealed record Data(
    int user_id,
    bool is_new,
    string user_name,
    int user_sex,
    string user_phone,
    string user_image,
    int user_level,
    int user_gate_all,
    int user_upgrade_exp,
    int user_now_exp,
    int user_gold,
    int user_diamonds,
    string user_props,
    string user_skins,
    int max_score,
    int week_max_score,
    int daily_share_time,
    int day_max_score);
