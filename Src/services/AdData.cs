namespace Tankwright.Services;

/// <summary>One paid ad impression, as the run record lists it.</summary>
public sealed class AdData
{
    public double revenue;
    public string country_code = "";
    public string network_name = "";
    public string ad_unit_id = "";
    public string network_placement = "";
    public string placement = "";
    public string creative_id = "";
}
