namespace Crumble.Core.Data;

public class RateUsParamsStaticData
{
}
