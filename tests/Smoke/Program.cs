// "campaign" runs only the campaign's ten levels (a quick look at the levels); no argument runs the whole script.
return Roundshot.Smoke.SmokeRun.Run(args is ["campaign"] ? Roundshot.Smoke.CampaignSmoke.Steps : Roundshot.Smoke.SmokeScript.Steps);
