// "campaign" runs only the campaign's ten levels (a quick look at the levels), "survival" only the survival mode's
// steps; no argument runs the whole script.
return Roundshot.Smoke.SmokeRun.Run(args switch
{
    ["campaign"] => Roundshot.Smoke.CampaignSmoke.Steps,
    ["survival"] => Roundshot.Smoke.SurvivalSmoke.Steps,
    _ => Roundshot.Smoke.SmokeScript.Steps,
});
